// The frame loop: a frame is drawn only when something on the screen changed (a frame of the feed,
// a picture that loaded, a resize, an item that moves by itself, a bitmap to be made at its own
// size), and then only the screen's parts that changed are drawn again. A standing screen draws
// nothing and asks for no frame.

import { feed, hostNow } from './feed.js';
import { canvas, ctx, view, fit } from './view.js';
import { drawing, drawItem } from './draw.js';
import { boundsOf, moves } from './items.js';
import { nextFrame } from './bitmaps.js';

// Past this share of the screen, one rectangle of the whole screen is drawn instead of the parts.
const WHOLE_SHARE = 0.5;
// At most this many rectangles are drawn apart; more are merged.
const MOST_RECTS = 12;

export const frames = { drawn: 0 };
// Rectangles of the screen to draw again, in screen pixels: x0, y0, x1, y1 each.
const rects = new Float64Array(MOST_RECTS * 4);
let rectCount = 0;
let whole = true;
// Counts the times the whole screen was to be drawn again: an item's bounds are of the count's
// value when they were found, and found again after it changed (a resize, a picture or rig read).
let boundsStamp = 0;
let asked = false;
const beforeFrame = [];

// Runs the function at the start of every frame drawn, before the drawing.
export function onFrame(run) {
  beforeFrame.push(run);
}

export function requestFrame() {
  if (!asked) {
    asked = true;
    requestAnimationFrame(frame);
  }
}

// The whole screen is drawn again at the next frame.
export function invalidate() {
  whole = true;
  boundsStamp++;
  requestFrame();
}

export function resize() {
  fit();
  invalidate();
}

function overlaps(i, x0, y0, x1, y1) {
  return x0 < rects[i + 2] && x1 > rects[i] && y0 < rects[i + 3] && y1 > rects[i + 1];
}

function growth(i, x0, y0, x1, y1) {
  const w = Math.max(x1, rects[i + 2]) - Math.min(x0, rects[i]);
  const h = Math.max(y1, rects[i + 3]) - Math.min(y0, rects[i + 1]);
  return w * h - (rects[i + 2] - rects[i]) * (rects[i + 3] - rects[i + 1]);
}

// Adds a rectangle to draw again, merged with those it overlaps; past the most rectangles, with
// the one it grows least.
function damage(x0, y0, x1, y1) {
  // An item whose place is not a number may be anywhere.
  if (Number.isNaN(x0 + y0 + x1 + y1)) {
    whole = true;
    return;
  }
  x0 = Math.max(0, x0);
  y0 = Math.max(0, y0);
  x1 = Math.min(canvas.width, x1);
  y1 = Math.min(canvas.height, y1);
  if (whole || x1 <= x0 || y1 <= y0) {
    return;
  }
  for (let i = 0; i < rectCount * 4; i += 4) {
    if (overlaps(i, x0, y0, x1, y1)) {
      x0 = Math.min(x0, rects[i]);
      y0 = Math.min(y0, rects[i + 1]);
      x1 = Math.max(x1, rects[i + 2]);
      y1 = Math.max(y1, rects[i + 3]);
      rectCount--;
      rects.copyWithin(i, rectCount * 4, rectCount * 4 + 4);
      i = -4;
    }
  }
  if (rectCount === MOST_RECTS) {
    let best = 0;
    for (let i = 4; i < rectCount * 4; i += 4) {
      if (growth(i, x0, y0, x1, y1) < growth(best, x0, y0, x1, y1)) {
        best = i;
      }
    }
    rectCount--;
    const bx0 = rects[best];
    const by0 = rects[best + 1];
    const bx1 = rects[best + 2];
    const by1 = rects[best + 3];
    rects.copyWithin(best, rectCount * 4, rectCount * 4 + 4);
    damage(Math.min(x0, bx0), Math.min(y0, by0), Math.max(x1, bx1), Math.max(y1, by1));
    return;
  }
  rects[rectCount * 4] = x0;
  rects[rectCount * 4 + 1] = y0;
  rects[rectCount * 4 + 2] = x1;
  rects[rectCount * 4 + 3] = y1;
  rectCount++;
}

// The item's place, where it was drawn: its bounds, when they are of this scale.
function damageDrawn(item) {
  if (item && item.bStamp === boundsStamp) {
    damage(item.bx0, item.by0, item.bx1, item.by1);
  }
}

function damageNew(item) {
  if (item) {
    boundsOf(item, boundsStamp);
    damage(item.bx0, item.by0, item.bx1, item.by1);
  }
}

function intersects(item, i) {
  return overlaps(i, item.bx0, item.by0, item.bx1, item.by1);
}

// Collects what changed since the last frame, and whether anything on the screen will move by itself after it.
function collect() {
  const changes = feed.changes;
  if (changes.all) {
    changes.all = false;
    whole = true;
  }
  for (let i = 0; i < changes.gone.length; i++) {
    damageDrawn(changes.gone[i]);
  }
  for (let i = 0; i < changes.come.length; i++) {
    damageNew(changes.come[i]);
  }
  changes.gone.length = 0;
  changes.come.length = 0;
  let moving = false;
  const items = feed.items;
  for (let i = 0; i < items.length; i++) {
    const item = items[i];
    if (item && (moves(item, drawing.hostTime) || item.drawnExact === false)) {
      damageDrawn(item);
      moving = true;
    }
  }
  let area = 0;
  for (let i = 0; i < rectCount * 4; i += 4) {
    area += (rects[i + 2] - rects[i]) * (rects[i + 3] - rects[i + 1]);
  }
  if (area > canvas.width * canvas.height * WHOLE_SHARE) {
    whole = true;
  }
  return moving;
}

function frame() {
  asked = false;
  for (let i = 0; i < beforeFrame.length; i++) {
    beforeFrame[i]();
  }
  const moving = collect();
  if (whole || rectCount > 0) {
    draw();
  }
  whole = false;
  rectCount = 0;
  if (moving || drawing.stretched > 0) {
    requestFrame();
  }
}

// Draws the items that reach into the part of the screen given, cut to it: the whole screen, or
// the rectangle at `rect` of the rectangles to draw again. Each rectangle is drawn on its own,
// cut to a plain rectangle, which the canvas cuts to far faster than to a shape of several.
function drawPart(rect) {
  ctx.setTransform(1, 0, 0, 1, 0, 0);
  ctx.save();
  ctx.fillStyle = '#000';
  drawing.x0 = rect < 0 ? 0 : rects[rect];
  drawing.y0 = rect < 0 ? 0 : rects[rect + 1];
  drawing.x1 = rect < 0 ? canvas.width : rects[rect + 2];
  drawing.y1 = rect < 0 ? canvas.height : rects[rect + 3];
  if (rect < 0) {
    ctx.fillRect(0, 0, canvas.width, canvas.height);
  } else {
    ctx.beginPath();
    ctx.rect(rects[rect], rects[rect + 1], rects[rect + 2] - rects[rect], rects[rect + 3] - rects[rect + 1]);
    ctx.clip();
    ctx.fill();
  }
  ctx.setTransform(view.scale, 0, 0, view.scale, view.offsetX, view.offsetY);
  ctx.beginPath();
  ctx.rect(0, 0, feed.screenWidth, feed.screenHeight);
  ctx.clip();
  const items = feed.items;
  for (let i = 0; i < items.length; i++) {
    const item = items[i];
    if (!item) {
      continue;
    }
    if (item.bStamp !== boundsStamp) {
      boundsOf(item, boundsStamp);
    }
    if (rect < 0 || intersects(item, rect)) {
      drawItem(item, i);
    }
  }
  ctx.restore();
}

function draw() {
  drawing.hostTime = hostNow();
  drawing.stretched = 0;
  nextFrame();
  if (whole) {
    drawPart(-1);
  } else {
    for (let i = 0; i < rectCount * 4; i += 4) {
      drawPart(i);
    }
  }
  frames.drawn++;
}
