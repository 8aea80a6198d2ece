// The screen's canvas and where the game's screen lies on it: the game's screen takes the window's
// shape (told to the host on connecting and on every resize or turn) and covers the window at the
// device's pixel ratio, so no bars are left beside or above it.

import { feed, send } from './feed.js';

// The game's screen keeps this height and takes the window's aspect, down to 4 : 3; a narrower
// window gets the 4 : 3 width and a taller screen. The host reckons the same from the size told.
const REFERENCE_HEIGHT = 1500;
const NARROWEST = 4 / 3;

export const canvas = document.getElementById('screen');
// Opaque: every pixel is drawn over the bottom layer's black, so the browser need not blend the
// screen over the page, which it would on every frame drawn.
export const ctx = canvas.getContext('2d', { alpha: false });

export const view = {
  // Screen pixels a reference pixel, and where the reference screen's top left lies.
  scale: 1,
  offsetX: 0,
  offsetY: 0,
  ratio: 1,
  // The game's screen the scale is for.
  screenWidth: 0,
  screenHeight: 0,
  // Counts the changes of scale: a bitmap kept on an item is for the scale of its stamp.
  stamp: 0,
};

// The game's screen for a window of the given size.
export function shapeOf(width, height) {
  if (!(width > 0 && height > 0)) {
    return { w: 2668, h: REFERENCE_HEIGHT };
  }
  const aspect = width / height;
  if (aspect < NARROWEST) {
    const w = Math.round(REFERENCE_HEIGHT * NARROWEST);
    return { w, h: Math.round(w / aspect) };
  }
  return { w: Math.round(REFERENCE_HEIGHT * aspect), h: REFERENCE_HEIGHT };
}

// The window's size goes to the host, and the screen takes its shape at once, before the host's
// frames for it come.
export function tellSize() {
  const shape = shapeOf(window.innerWidth, window.innerHeight);
  feed.screenWidth = shape.w;
  feed.screenHeight = shape.h;
  send({ t: 'screen', w: window.innerWidth, h: window.innerHeight });
}

// Fits the canvas to the window; true when its size or scale changed. The screen covers the
// window: of the screen's shape, rounded to whole pixels, less than a pixel is cut.
export function fit() {
  const ratio = window.devicePixelRatio || 1;
  const width = Math.round(window.innerWidth * ratio);
  const height = Math.round(window.innerHeight * ratio);
  const scale = Math.max(width / feed.screenWidth, height / feed.screenHeight);
  if (width === canvas.width && height === canvas.height && scale === view.scale && ratio === view.ratio
    && view.screenWidth === feed.screenWidth && view.screenHeight === feed.screenHeight) {
    return false;
  }
  canvas.width = width;
  canvas.height = height;
  view.ratio = ratio;
  view.scale = scale;
  view.screenWidth = feed.screenWidth;
  view.screenHeight = feed.screenHeight;
  view.offsetX = (width - feed.screenWidth * scale) / 2;
  view.offsetY = (height - feed.screenHeight * scale) / 2;
  view.stamp++;
  return true;
}

// Where a point of the window (CSS pixels) lies on the game's screen.
export function toScreen(clientX, clientY) {
  return {
    x: (clientX * view.ratio - view.offsetX) / view.scale,
    y: (clientY * view.ratio - view.offsetY) / view.scale,
  };
}

// Where a point of the game's screen lies in the window.
export function toClient(x, y) {
  return { x: (x * view.scale + view.offsetX) / view.ratio, y: (y * view.scale + view.offsetY) / view.ratio };
}
