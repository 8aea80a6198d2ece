// The frame loop: a frame is drawn only when something on the screen changed (a frame of the feed,
// a picture that loaded, a resize, an item that moves by itself, a bitmap to be made at its own
// size), and then only the screen's parts that changed are drawn again. A standing screen draws
// nothing and asks for no frame.

import { feed, hostNow } from './feed.js';
import { canvas, ctx, view, fit } from './view.js';
import { drawing, drawItem, drawOn } from './draw.js';
import { boundsOf, moves, forgetLooks } from './resolve.js';
import { runPlace, KIND_IMAGE, KIND_LABEL, KIND_HOLE } from './items.js';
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

// The standing layer: the items at the bottom of the list that stand still (the scene's building
// and background, the pictures and labels before the first person), drawn once into a canvas of
// the screen's size and copied from it in one opaque copy, instead of drawn again, several large
// pictures over each other, wherever something over them changed. What changes among them is
// drawn again into the layer, in the rectangles it covered and covers.
const back = document.createElement('canvas');
const backCtx = back.getContext('2d', { alpha: false });
let backCount = 0;
let backWhole = true;
// Rectangles of the layer to draw again, in screen pixels: x0, y0, x1, y1 each.
const backRects = [];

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

// The whole screen is drawn again at the next frame, every item's look found again (a picture
// loaded or undecodable, a rig read, a new hello's pictures, another scale).
export function invalidate() {
  forgetLooks();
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

// How many items from the list's start stand still: pictures and labels that do not move by
// themselves, with no holes cut out of them.
function standingCount() {
  const items = feed.items;
  let n = 0;
  for (; n < items.length; n++) {
    const item = items[n];
    if (!item) {
      continue;
    }
    const kind = item.k ?? KIND_IMAGE;
    if ((kind !== KIND_IMAGE && kind !== KIND_LABEL) || moves(item, drawing.hostTime) || items[n + 1]?.k === KIND_HOLE) {
      break;
    }
  }
  return n;
}

// The layer is drawn again where the item lies (bounds of this scale) when it is among the layer's.
function damageBack(item) {
  if (!item || backWhole || !(item.ix < backCount) || item.bStamp !== boundsStamp) {
    return;
  }
  if (backRects.length >= MOST_RECTS * 4) {
    backWhole = true;
    return;
  }
  backRects.push(item.bx0, item.by0, item.bx1, item.by1);
}

// Collects what changed since the last frame, and whether anything on the screen will move by itself after it.
function collect(now) {
  const changes = feed.changes;
  if (changes.all) {
    changes.all = false;
    whole = true;
  }
  const changed = whole || changes.gone.length > 0 || changes.come.length > 0;
  if (changes.cut < backCount) {
    backWhole = true;
  }
  changes.cut = Infinity;
  for (let i = 0; i < changes.gone.length; i++) {
    damageDrawn(changes.gone[i]);
    damageBack(changes.gone[i]);
  }
  for (let i = 0; i < changes.come.length; i++) {
    damageNew(changes.come[i]);
    damageBack(changes.come[i]);
  }
  // An item of the layer that no longer stands makes it be drawn again whole, from the items that
  // stand; items that have come to stand over it join it when the screen is drawn whole.
  if (whole || (changed && standingCount() < backCount)) {
    backWhole = true;
  }
  changes.gone.length = 0;
  changes.come.length = 0;
  let moving = false;
  const items = feed.items;
  for (let i = 0; i < items.length; i++) {
    const item = items[i];
    if (item && runPlace(item, now)) {
      // Where it was drawn, and where it goes.
      damageDrawn(item);
      damageNew(item);
      moving = true;
    } else if (item && (moves(item, drawing.hostTime) || item.drawnExact === false)) {
      damageDrawn(item);
      if (item.drawnExact === false) {
        damageBack(item);
      }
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
  const now = hostNow();
  const moving = collect(now);
  if (whole || rectCount > 0) {
    draw(now);
  }
  whole = false;
  rectCount = 0;
  if (moving || drawing.stretched > 0) {
    requestFrame();
  }
}

// Draws the items from the index given that reach into the part of the screen given (x0, y0, x1,
// y1, screen pixels) on the context, cut to the part within the reference screen's place. The cut
// is one rectangle of whole pixels, which the canvas cuts to far faster than to a shape of several
// or to a rectangle of fractional pixels: such a cut is kept as a mask of the canvas's size, which
// every drawing and every restore of the items' own saves goes through.
function drawItems(g, from, to, x0, y0, x1, y1) {
  drawing.x0 = Math.max(x0, Math.round(view.offsetX));
  drawing.y0 = Math.max(y0, Math.round(view.offsetY));
  drawing.x1 = Math.min(x1, Math.round(view.offsetX + feed.screenWidth * view.scale));
  drawing.y1 = Math.min(y1, Math.round(view.offsetY + feed.screenHeight * view.scale));
  if (drawing.x1 <= drawing.x0 || drawing.y1 <= drawing.y0) {
    return;
  }
  g.save();
  g.beginPath();
  g.rect(drawing.x0, drawing.y0, drawing.x1 - drawing.x0, drawing.y1 - drawing.y0);
  g.clip();
  g.setTransform(view.scale, 0, 0, view.scale, view.offsetX, view.offsetY);
  drawOn(g);
  const items = feed.items;
  const whole = x0 <= 0 && y0 <= 0 && x1 >= canvas.width && y1 >= canvas.height;
  for (let i = from; i < to; i++) {
    const item = items[i];
    if (!item) {
      continue;
    }
    if (item.bStamp !== boundsStamp) {
      boundsOf(item, boundsStamp);
    }
    if (whole || (x0 < item.bx1 && x1 > item.bx0 && y0 < item.by1 && y1 > item.by0)) {
      drawItem(item, i);
    }
  }
  g.setTransform(1, 0, 0, 1, 0, 0);
  g.restore();
}

// Draws the standing layer's items again in the rectangle given, over black.
function drawBack(x0, y0, x1, y1) {
  backCtx.setTransform(1, 0, 0, 1, 0, 0);
  backCtx.fillStyle = '#000';
  backCtx.fillRect(x0, y0, x1 - x0, y1 - y0);
  drawItems(backCtx, 0, backCount, x0, y0, x1, y1);
}

function updateBack() {
  if (back.width !== canvas.width || back.height !== canvas.height) {
    back.width = canvas.width;
    back.height = canvas.height;
    backWhole = true;
  }
  if (backWhole) {
    backCount = standingCount();
    drawBack(0, 0, back.width, back.height);
  } else {
    for (let i = 0; i < backRects.length; i += 4) {
      drawBack(Math.max(0, backRects[i]), Math.max(0, backRects[i + 1]), Math.min(back.width, backRects[i + 2]), Math.min(back.height, backRects[i + 3]));
    }
  }
  backWhole = false;
  backRects.length = 0;
}

// Draws the part of the screen given (screen pixels): the standing layer copied, the other items over it.
function drawPart(x0, y0, x1, y1) {
  ctx.setTransform(1, 0, 0, 1, 0, 0);
  ctx.drawImage(back, x0, y0, x1 - x0, y1 - y0, x0, y0, x1 - x0, y1 - y0);
  drawItems(ctx, backCount, feed.items.length, x0, y0, x1, y1);
}

function draw(now) {
  drawing.hostTime = now;
  drawing.stretched = 0;
  nextFrame();
  if (whole) {
    backWhole = true;
  }
  updateBack();
  if (whole) {
    drawPart(0, 0, canvas.width, canvas.height);
  } else {
    for (let i = 0; i < rectCount * 4; i += 4) {
      drawPart(rects[i], rects[i + 1], rects[i + 2], rects[i + 3]);
    }
  }
  drawOn(ctx);
  frames.drawn++;
}
