// Draws one of the feed's items on the screen's canvas, from bitmaps: images (plain, tinted or
// filled), labels, characters and particles, and the holes cut out of the item before them.

import { feed } from './feed.js';
import { canvas, ctx as screenCtx, view } from './view.js';
import { lookOf, SPIN, WALK, BREATHE } from './resolve.js';
import { drawRig } from './rigs.js';
import { bitmap, touch, size, steadyAt } from './bitmaps.js';
import { KIND_IMAGE, KIND_LABEL, KIND_SKELETON, KIND_PARTICLES, KIND_HOLE, IMAGE_FILLED, poseTime, fillAt } from './items.js';

// The canvas drawn on: the screen's, or the standing layer's, which is of the same size.
let ctx = screenCtx;

export function drawOn(context) {
  ctx = context;
}

// What the last frame drew: the host's time it drew at, and how many items it drew from a bitmap
// not of their own size (stretched), which want another frame; the screen's rectangle being
// drawn, in screen pixels; and whether the frame is one of a run drawn straight onto the screen
// (a zoom, a drag), whose standing layers are drawn again once the run ends.
export const drawing = { hostTime: 0, stretched: 0, x0: 0, y0: 0, x1: 0, y1: 0, inRun: false };

// The fill's clip at the time drawn; the amount drawn stays on the item (`drawnFill`), for the browser test.
function fillClip(item, w, h) {
  const amount = fillAt(item, drawing.hostTime);
  item.drawnFill = amount;
  const origin = item.fo ?? 0;
  ctx.beginPath();
  switch (item.fm ?? 4) {
    case 0: // horizontal: from the left, or from the right
      if (origin === 1) {
        ctx.rect(w / 2 - w * amount, -h / 2, w * amount, h);
      } else {
        ctx.rect(-w / 2, -h / 2, w * amount, h);
      }
      break;
    case 1: // vertical: from the bottom, or from the top
      if (origin === 1) {
        ctx.rect(-w / 2, -h / 2, w, h * amount);
      } else {
        ctx.rect(-w / 2, h / 2 - h * amount, w, h * amount);
      }
      break;
    default: { // radial, turning from the bottom, right, top or left edge
      const start = [Math.PI / 2, 0, -Math.PI / 2, Math.PI][origin % 4];
      const clockwise = (item.fc ?? 1) === 1;
      const sweep = Math.PI * 2 * amount;
      const radius = Math.hypot(w, h);
      ctx.moveTo(0, 0);
      ctx.arc(0, 0, radius, start, clockwise ? start + sweep : start - sweep, !clockwise);
      ctx.closePath();
    }
  }
  ctx.clip();
}

// The item's bitmap of its look's source for its size on the screen: the one it was drawn from
// last while it is of the item's own size and the scale has not changed, so a steady frame looks
// nothing up. It stays on the item (`drawnFrom`, with `drawnExact` when it is of the item's own
// size, or as near it as a bitmap may be, for the browser test; `drawnAtSize` when it is the
// item's size on the screen, to be copied pixel for pixel).
function bitmapOf(item, source) {
  const kept = item.drawnFrom;
  if (kept && kept.alive && item.drawnExact && item.drawnStamp === view.stamp && kept.source === source) {
    touch(kept);
    return kept;
  }
  const box = source.box;
  const steady = steadyAt(item, view.stamp);
  const made = bitmap(source, (box ? box[2] : item.w) * view.scale, (box ? box[3] : item.h) * view.scale, steady);
  if (made) {
    // One larger than a bitmap may be is as near as it gets once its size stands; while it changes
    // it is drawn as one stretched.
    item.drawnExact = made.w === size.w && made.h === size.h && (steady || !size.capped);
    item.drawnAtSize = item.drawnExact && !size.capped;
    item.drawnFrom = made;
    drawing.stretched += item.drawnExact ? 0 : 1;
  }
  return made;
}

// A bitmap stretched over more than this share of the screen while its size changes (a zoom), or
// in a frame of a run, is stretched without smoothing: a screen-sized picture smoothed costs 7 to
// 12 ms in the browser's software drawing, unsmoothed a quarter of it, and a zoom in motion shows
// no difference; it is drawn smoothed again from a bitmap of its own size once its size stands,
// or into its layer once the run ends.
const UNSMOOTHED_SHARE = 0.125;

// The screen's whole pixel nearest a reference screen's x or y.
function pixelX(x) {
  return Math.round(view.offsetX + x * view.scale);
}

function pixelY(y) {
  return Math.round(view.offsetY + y * view.scale);
}

// Draws the bitmap over the reference rectangle (x, y, w, h) of the item's place: copied pixel
// for pixel at the nearest whole pixel when it is of the item's own size and the item is neither
// turned nor mirrored, else through the item's place, stretched. A copy is of the whole bitmap, cut
// by the clip of the rectangle being drawn: the browser copies only the pixels within the clip,
// and two to three times faster than the same pixels named as a part of the bitmap. A picture
// drawn in pieces (its bitmap's `pieces`, where its ink lies) is drawn a piece at a time, the copy
// of each only where it reaches into the rectangle: so much less is drawn that naming the parts pays.
function drawBitmap(item, from, x, y, w, h, plain) {
  if (plain && item.drawnAtSize) {
    const left = pixelX(item.x + x);
    const top = pixelY(item.y + y);
    if (left < drawing.x1 && left + from.w > drawing.x0 && top < drawing.y1 && top + from.h > drawing.y0) {
      ctx.setTransform(1, 0, 0, 1, 0, 0);
      if (from.pieces) {
        copyPieces(ctx, from, left, top, drawing);
      } else {
        ctx.drawImage(from.bitmap, left, top);
      }
    }
  } else if ((!item.drawnExact || drawing.inRun) && w * h * view.scale * view.scale > canvas.width * canvas.height * UNSMOOTHED_SHARE) {
    ctx.imageSmoothingEnabled = false;
    stretch(from, x, y, w, h);
    ctx.imageSmoothingEnabled = true;
  } else {
    stretch(from, x, y, w, h);
  }
}

const ANYWHERE = { x0: -Infinity, y0: -Infinity, x1: Infinity, y1: Infinity };

// Copies the bitmap's pieces (each six numbers: its edges on the whole, its place on the bitmap)
// whose place on the screen reaches into the rectangle given.
function copyPieces(g, from, left, top, within) {
  const p = from.pieces;
  for (let i = 0; i < p.length; i += 6) {
    const x0 = p[i];
    const y0 = p[i + 1];
    const w = p[i + 2] - x0;
    const h = p[i + 3] - y0;
    if (left + x0 < within.x1 && left + x0 + w > within.x0 && top + y0 < within.y1 && top + y0 + h > within.y0) {
      g.drawImage(from.bitmap, p[i + 4], p[i + 5], w, h, left + x0, top + y0, w, h);
    }
  }
}

function stretch(from, x, y, w, h) {
  const pieces = from.pieces;
  if (!pieces) {
    ctx.drawImage(from.bitmap, x, y, w, h);
    return;
  }
  const kx = w / from.w;
  const ky = h / from.h;
  for (let i = 0; i < pieces.length; i += 6) {
    const x0 = pieces[i];
    const y0 = pieces[i + 1];
    const pw = pieces[i + 2] - x0;
    const ph = pieces[i + 3] - y0;
    ctx.drawImage(from.bitmap, pieces[i + 4], pieces[i + 5], pw, ph, x + x0 * kx, y + y0 * ky, pw * kx, ph * ky);
  }
}

function drawPicture(look, item, w, h, plain) {
  if (look.source === null) {
    ctx.fillStyle = look.fill;
    ctx.fillRect(-w / 2, -h / 2, w, h);
    return;
  }
  const oneColour = look.source.oneColour;
  if (oneColour && w * h * view.scale * view.scale >= canvas.width * canvas.height * FILLED_SHARE) {
    fillOneColour(oneColour, item, w, h, plain);
    return;
  }
  const from = bitmapOf(item, look.source);
  if (from) {
    drawBitmap(item, from, -w / 2, -h / 2, w, h, plain);
  }
}

// A picture of one colour drawn over at least this share of the screen (a pop-up's backdrop, the
// guide's dark layer) is filled, plain at whole pixels as its bitmap would be copied: a
// screen-sized bitmap of it cost 10 to 20 ms to paint, and its copy three times the fill at every
// frame it fades in. It stays on the item (`filledOneColour`, the times it was, for the browser test).
const FILLED_SHARE = 0.125;

function fillOneColour(oneColour, item, w, h, plain) {
  ctx.fillStyle = oneColour.style;
  ctx.globalAlpha *= oneColour.alpha;
  if (plain) {
    const left = pixelX(item.x - w / 2);
    const top = pixelY(item.y - h / 2);
    ctx.setTransform(1, 0, 0, 1, 0, 0);
    ctx.fillRect(left, top, pixelX(item.x + w / 2) - left, pixelY(item.y + h / 2) - top);
  } else {
    ctx.fillRect(-w / 2, -h / 2, w, h);
  }
  item.drawnFrom = null;
  item.drawnExact = true;
  item.filledOneColour = (item.filledOneColour ?? 0) + 1;
}

// Labels are never mirrored: a mirrored text could not be read.
function drawLabel(look, item, plain) {
  const from = bitmapOf(item, look.source);
  if (from) {
    const box = look.box;
    drawBitmap(item, from, box[0], box[1], box[2], box[3], plain);
  }
}

function drawImage(look, item, w, h) {
  if (item.it === IMAGE_FILLED) {
    fillClip(item, w, h);
  }
  drawPicture(look, item, w, h, !item.r && !item.fx);
}

// A character's animation: a rig poses its parts; a plain picture turns when spinning, bobs when
// walking and breathes otherwise.
function drawSkeleton(look, item, w, h) {
  const t = poseTime(item, drawing.hostTime);
  item.drawnPose = t;
  if (look.rig) {
    const plain = !item.r && !item.fx;
    const stretched = drawRig(ctx, look.rig, item, w, h, t, view.scale, view.stamp, plain ? view.offsetX + item.x * view.scale : null, view.offsetY + item.y * view.scale);
    item.drawnFrom = null;
    item.drawnExact = stretched === 0;
    drawing.stretched += stretched;
    return;
  }
  switch (look.motion) {
    case SPIN:
      ctx.rotate(t * Math.PI * 2);
      break;
    case WALK:
      ctx.translate(0, -Math.abs(Math.sin(t * Math.PI * 4)) * h * 0.05);
      ctx.rotate(Math.sin(t * Math.PI * 4) * 0.04);
      break;
    case BREATHE: {
      const breath = 1 + Math.sin(t * Math.PI * 2) * 0.02;
      ctx.scale(1 / breath, breath);
    }
  }
  drawPicture(look, item, w, h, false);
}

function drawParticles(item, w) {
  const t = performance.now() / 1000;
  ctx.fillStyle = '#fff3a0';
  for (let i = 0; i < 8; i++) {
    const a = t * 2 + (i * Math.PI) / 4;
    const r = (w / 2) * (0.4 + 0.6 * ((t * 0.8 + i / 8) % 1));
    ctx.beginPath();
    ctx.arc(Math.cos(a) * r, Math.sin(a) * r, Math.max(2, w * 0.04), 0, Math.PI * 2);
    ctx.fill();
  }
}

// The holes that follow an item are cut out of it: ellipses filling their rectangles, so that the
// guide's dark layer leaves what its circles point at lit. A hole draws nothing itself.
function cutHoles(index, end) {
  if (end === index + 1) {
    return;
  }
  const items = feed.items;
  ctx.beginPath();
  ctx.rect(0, 0, feed.screenWidth, feed.screenHeight);
  for (let i = index + 1; i < end; i++) {
    const hole = items[i];
    ctx.moveTo(hole.x + hole.w / 2, hole.y);
    ctx.ellipse(hole.x, hole.y, hole.w / 2, hole.h / 2, 0, 0, Math.PI * 2);
  }
  ctx.clip('evenodd');
}

// A plain picture with holes cut out of it (the guide's dark layer) is drawn once, holes cut, into
// a canvas, and copied from it wherever something under it changed: cutting the holes is a mask of
// the whole screen, far dearer than the copy. Kept for one such picture at a time: the item, its
// source, its holes and the scale it was drawn for; the picture's place on the screen and the box
// its holes reach into (screen pixels); and where its canvas's corner lies on the screen: the
// screen's own corner for a canvas of the screen's size, the box's for one of one colour, which
// needs its canvas only there (`fillAroundHoles`).
const holed = { canvas: null, item: null, source: null, holes: [], stamp: -1, left: 0, top: 0, right: 0, bottom: 0, bx0: 0, by0: 0, bx1: 0, by1: 0, ox: 0, oy: 0 };

function holesOf(index) {
  const items = feed.items;
  let end = index + 1;
  while (end < items.length && items[end]?.k === KIND_HOLE) {
    end++;
  }
  return end;
}

function holedCurrent(item, source, index, end) {
  if (holed.item !== item || holed.source !== source || holed.stamp !== view.stamp || holed.holes.length !== end - index - 1) {
    return false;
  }
  for (let i = index + 1; i < end; i++) {
    if (holed.holes[i - index - 1] !== feed.items[i]) {
      return false;
    }
  }
  return true;
}

// Draws the holed picture from its canvas; false when it cannot be (its picture not ready yet).
// It leaves the context as `drawItem` leaves an item drawn without a clip.
function drawHoled(look, item, index, end) {
  const oneColour = look.source.oneColour;
  if (!holedCurrent(item, look.source, index, end)) {
    // One of one colour is filled past its holes' box: it needs no bitmap.
    const from = oneColour ? null : bitmapOf(item, look.source);
    if (!oneColour && (!from || !item.drawnAtSize)) {
      return false;
    }
    const left = pixelX(item.x - item.w / 2);
    const top = pixelY(item.y - item.h / 2);
    const right = from ? left + from.w : pixelX(item.x + item.w / 2);
    const bottom = from ? top + from.h : pixelY(item.y + item.h / 2);
    holed.holes.length = 0;
    for (let i = index + 1; i < end; i++) {
      holed.holes.push(feed.items[i]);
    }
    placeHoles(left, top, right, bottom);
    const g = oneColour
      ? holedCanvas(holed.bx0, holed.by0, holed.bx1 - holed.bx0, holed.by1 - holed.by0)
      : holedCanvas(0, 0, canvas.width, canvas.height);
    if (oneColour) {
      g.globalCompositeOperation = 'source-over';
      g.clearRect(0, 0, holed.canvas.width, holed.canvas.height);
      g.fillStyle = oneColour.style;
      g.globalAlpha = oneColour.alpha;
      g.fillRect(0, 0, holed.canvas.width, holed.canvas.height);
      g.globalAlpha = 1;
    } else if (from.pieces) {
      // Each piece copied over the others: a copy of one would clear the rest.
      g.clearRect(0, 0, holed.canvas.width, holed.canvas.height);
      g.globalCompositeOperation = 'source-over';
      copyPieces(g, from, left, top, ANYWHERE);
    } else {
      g.globalCompositeOperation = 'copy';
      g.drawImage(from.bitmap, left, top);
    }
    g.globalCompositeOperation = 'destination-out';
    g.setTransform(view.scale, 0, 0, view.scale, view.offsetX - holed.ox, view.offsetY - holed.oy);
    g.beginPath();
    for (const hole of holed.holes) {
      g.moveTo(hole.x + hole.w / 2, hole.y);
      g.ellipse(hole.x, hole.y, hole.w / 2, hole.h / 2, 0, 0, Math.PI * 2);
    }
    g.fill();
    holed.item = item;
    holed.source = look.source;
    holed.stamp = view.stamp;
    // How many times its holes were cut, for the browser test.
    item.drawnHoled = (item.drawnHoled ?? 0) + 1;
  }
  if (drawing.x0 < item.bx1 && drawing.x1 > item.bx0 && drawing.y0 < item.by1 && drawing.y1 > item.by0) {
    ctx.setTransform(1, 0, 0, 1, 0, 0);
    // Its opacity at the copy, as the page may run it on while its holes stay cut.
    if (oneColour) {
      fillAroundHoles(oneColour, item.a ?? 1);
    } else {
      // Cut by the clip of the rectangle being drawn (its holed canvas holds nothing past the picture).
      ctx.globalAlpha = item.a ?? 1;
      ctx.drawImage(holed.canvas, 0, 0);
    }
    ctx.setTransform(view.scale, 0, 0, view.scale, view.offsetX, view.offsetY);
    ctx.globalAlpha = 1;
  }
  return true;
}

// The holed canvas, of the size given (at least a pixel) with its corner at the screen's pixel
// given, its context set to draw in its own pixels.
function holedCanvas(ox, oy, w, h) {
  w = Math.max(1, w);
  h = Math.max(1, h);
  if (!holed.canvas) {
    holed.canvas = new OffscreenCanvas(w, h);
  } else if (holed.canvas.width !== w || holed.canvas.height !== h) {
    holed.canvas.width = w;
    holed.canvas.height = h;
  }
  holed.ox = ox;
  holed.oy = oy;
  const g = holed.canvas.getContext('2d');
  g.setTransform(1, 0, 0, 1, 0, 0);
  g.globalAlpha = 1;
  return g;
}

// The holed picture's place on the screen (whole pixels), and the box of whole pixels its holes
// reach into, a pixel wider for their edges' smoothing, within the picture; an empty box at its
// bottom when no hole reaches into it.
function placeHoles(left, top, right, bottom) {
  let x0 = Infinity;
  let y0 = Infinity;
  let x1 = -Infinity;
  let y1 = -Infinity;
  for (const hole of holed.holes) {
    x0 = Math.min(x0, hole.x - hole.w / 2);
    y0 = Math.min(y0, hole.y - hole.h / 2);
    x1 = Math.max(x1, hole.x + hole.w / 2);
    y1 = Math.max(y1, hole.y + hole.h / 2);
  }
  holed.left = left;
  holed.top = top;
  holed.right = right;
  holed.bottom = bottom;
  holed.bx0 = Math.max(holed.left, Math.floor(view.offsetX + x0 * view.scale) - 1);
  holed.by0 = Math.max(holed.top, Math.floor(view.offsetY + y0 * view.scale) - 1);
  holed.bx1 = Math.min(holed.right, Math.ceil(view.offsetX + x1 * view.scale) + 1);
  holed.by1 = Math.min(holed.bottom, Math.ceil(view.offsetY + y1 * view.scale) + 1);
  if (holed.bx1 <= holed.bx0 || holed.by1 <= holed.by0) {
    holed.bx0 = holed.bx1 = holed.left;
    holed.by0 = holed.by1 = holed.bottom;
  }
}

// A holed picture of one colour is filled where no hole reaches and copied from its holed canvas,
// of its holes' box's size, in the box: a fill of the screen costs a third of the copy of a canvas
// of its size, and the guide's dark layer fades over the whole screen at every step.
function fillAroundHoles(oneColour, alpha) {
  const { left, top, right, bottom, bx0, by0, bx1, by1 } = holed;
  ctx.fillStyle = oneColour.style;
  ctx.globalAlpha = alpha * oneColour.alpha;
  fillBetween(left, top, right, by0);
  fillBetween(left, by1, right, bottom);
  fillBetween(left, by0, bx0, by1);
  fillBetween(bx1, by0, right, by1);
  if (bx1 > bx0 && by1 > by0) {
    ctx.globalAlpha = alpha;
    ctx.drawImage(holed.canvas, bx0, by0);
  }
  // How many times it was filled so, for the browser test.
  holed.item.filledAroundHoles = (holed.item.filledAroundHoles ?? 0) + 1;
}

function fillBetween(x0, y0, x1, y1) {
  if (x1 > x0 && y1 > y0) {
    ctx.fillRect(x0, y0, x1 - x0, y1 - y0);
  }
}

// Draws the item at the index of the feed's items in the reference screen's transform, which it
// leaves as it found it.
export function drawItem(item, index) {
  if (item.k === KIND_HOLE) {
    return;
  }
  const look = lookOf(item);
  if (look.clear) {
    return;
  }
  const end = holesOf(index);
  if (end > index + 1 && look.kind === KIND_IMAGE && look.source !== null && !item.it && !item.r && !item.fx && !item.cl && drawHoled(look, item, index, end)) {
    return;
  }
  // Only a clip needs the canvas's state saved: each save is a copy of it, garbage of the
  // browser's own heap that brings its collections on. Without one, the item's transform and
  // opacity are given back as they were found: the reference screen's, and whole.
  const clips = end > index + 1 || item.cl || item.it === IMAGE_FILLED;
  if (clips) {
    ctx.save();
    cutHoles(index, end);
    if (item.cl) {
      ctx.beginPath();
      ctx.rect(item.cl[0], item.cl[1], item.cl[2], item.cl[3]);
      ctx.clip();
    }
  }
  ctx.translate(item.x, item.y);
  if (item.r) {
    ctx.rotate((item.r * Math.PI) / 180);
  }
  if (item.fx && look.kind !== KIND_LABEL) {
    ctx.scale(-1, 1);
  }
  ctx.globalAlpha = item.a ?? 1;
  switch (look.kind) {
    case KIND_LABEL:
      drawLabel(look, item, !item.r);
      break;
    case KIND_SKELETON:
      drawSkeleton(look, item, item.w, item.h);
      break;
    case KIND_PARTICLES:
      drawParticles(item, item.w);
      break;
    default:
      drawImage(look, item, item.w, item.h);
  }
  if (clips) {
    ctx.restore();
  } else {
    ctx.setTransform(view.scale, 0, 0, view.scale, view.offsetX, view.offsetY);
    ctx.globalAlpha = 1;
  }
}
