// The screen's canvas and where the game's reference screen lies on it: scaled to fit the window
// at the device's pixel ratio and centred, with black bars beside or above it.

import { feed } from './feed.js';

export const canvas = document.getElementById('screen');
export const ctx = canvas.getContext('2d');

export const view = {
  // Screen pixels a reference pixel, and where the reference screen's top left lies.
  scale: 1,
  offsetX: 0,
  offsetY: 0,
  ratio: 1,
  // Counts the changes of scale: a bitmap kept on an item is for the scale of its stamp.
  stamp: 0,
};

// Fits the canvas to the window; true when its size or scale changed.
export function fit() {
  const ratio = window.devicePixelRatio || 1;
  const width = Math.round(window.innerWidth * ratio);
  const height = Math.round(window.innerHeight * ratio);
  const scale = Math.min(width / feed.screenWidth, height / feed.screenHeight);
  if (width === canvas.width && height === canvas.height && scale === view.scale && ratio === view.ratio) {
    return false;
  }
  canvas.width = width;
  canvas.height = height;
  view.ratio = ratio;
  view.scale = scale;
  view.offsetX = (width - feed.screenWidth * scale) / 2;
  view.offsetY = (height - feed.screenHeight * scale) / 2;
  view.stamp++;
  return true;
}

// Where a point of the window (CSS pixels) lies on the reference screen.
export function toScreen(clientX, clientY) {
  return {
    x: (clientX * view.ratio - view.offsetX) / view.scale,
    y: (clientY * view.ratio - view.offsetY) / view.scale,
  };
}

// Where a point of the reference screen lies in the window.
export function toClient(x, y) {
  return { x: (x * view.scale + view.offsetX) / view.ratio, y: (y * view.scale + view.offsetY) / view.ratio };
}
