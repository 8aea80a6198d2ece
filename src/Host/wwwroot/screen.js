// The frame loop: a frame is drawn only when something on the screen changed (a frame of the feed,
// a picture that loaded, a resize, an item that moves by itself, a bitmap to be made at its own
// size), and then only the screen's parts that changed are drawn again. A standing screen draws
// nothing and asks for no frame.

import { feed, hostNow } from './feed.js';
import { canvas, ctx, view, fit } from './view.js';
import { drawing, drawItem, drawOn } from './draw.js';
import { boundsOf, moves, runsInPlace, forgetLooks } from './resolve.js';
import { runPlace, KIND_IMAGE, KIND_LABEL, KIND_HOLE } from './items.js';
import { nextFrame, bitmapStats, touch, whileShown } from './bitmaps.js';
import { wire } from './wire.js';

// Past this share of the screen, one rectangle of the whole screen is drawn instead of the parts.
const WHOLE_SHARE = 0.5;
// At most this many rectangles are drawn apart; more are merged.
const MOST_RECTS = 12;
// A standing layer to be drawn whole is held back until this many frames have passed since one
// was drawn whole.
const HOLD_FRAMES = 10;
// At most this many items float over the bottom layer, covering at most this share of the screen;
// past them an item that comes to stand is drawn into the layer (a scene that comes to stand after
// its opening, whose pictures would otherwise all be drawn again over the layer's copy).
const MOST_FLOATING = 8;
const FLOATING_SHARE = 0.15;
// A zoom or a drag moves the bottom layer's items together; they are taken to have moved as one
// when each lies within this many reference pixels of where the one move puts it.
const MOVED_NEAR = 0.5;
// A layer drawn whole once it has shown something (after a run, or as most of it changed) is
// drawn into a spare canvas this many bands of rows a frame apart, the screen going on as while it
// is held meanwhile, and the canvases change places once the last band is in: drawn at once, the
// bottom layer's whole drawing at a zoom's end was a frame of 40 to 60 ms.
const WHOLE_BANDS = 6;
// A bottom layer that its items no longer fit as moved (a walker stepped between its pictures, one
// of them changed, another scene came) is drawn again within such a run, as they lie, to be copied
// moved in its next frames; when the last such drawing was never copied moved, not again for this
// many frames (a change that comes again at every frame). One that never showed anything waits
// for the run's end (the page's first frames, whose pictures are still loading).
const REDRAWN_IN_RUN = 30;
// The keys of an item's place and size, which a zoom changes; the others must stay as they were,
// but for a speed, which an item that stands has as none or as 0.
const PLACE_KEYS = [wire.item.x, wire.item.y, wire.item.width, wire.item.height, wire.item.fontSize];
const SPEED_KEYS = [wire.item.speedX, wire.item.speedY];
const LOOK_KEYS = Object.values(wire.item).filter((key) => !PLACE_KEYS.includes(key) && !SPEED_KEYS.includes(key));

// Whether a place's number (absent: 0) lies near where the move puts it; not when either is not a number.
function near(value, moved) {
  return Math.abs((value ?? 0) - moved) <= MOVED_NEAR;
}

// The frames drawn, the parts of the screen drawn in them, and the times the standing layer was
// drawn whole, and the bands of its whole drawings (for the browser test); once the benchmark
// asks, the frames whose drawing took longest, with what they drew.
export const frames = { drawn: 0, parts: 0, layerWhole: 0, layerParts: 0, layerMoved: 0, layerBands: 0, slow: null };
const SLOW_KEPT = 40;

// Rectangles of a canvas to draw again, in screen pixels (x0, y0, x1, y1 each), merged with those
// they overlap and, past the most rectangles, with the one they grow least; or the whole canvas.
class Damage {
  constructor() {
    this.rects = new Float64Array(MOST_RECTS * 4);
    this.count = 0;
    this.whole = true;
  }

  clear() {
    this.count = 0;
    this.whole = false;
  }

  overlaps(i, x0, y0, x1, y1) {
    const r = this.rects;
    return x0 < r[i + 2] && x1 > r[i] && y0 < r[i + 3] && y1 > r[i + 1];
  }

  growth(i, x0, y0, x1, y1) {
    const r = this.rects;
    const w = Math.max(x1, r[i + 2]) - Math.min(x0, r[i]);
    const h = Math.max(y1, r[i + 3]) - Math.min(y0, r[i + 1]);
    return w * h - (r[i + 2] - r[i]) * (r[i + 3] - r[i + 1]);
  }

  add(x0, y0, x1, y1) {
    // An item whose place is not a number may be anywhere.
    if (Number.isNaN(x0 + y0 + x1 + y1)) {
      this.whole = true;
      return;
    }
    x0 = Math.max(0, x0);
    y0 = Math.max(0, y0);
    x1 = Math.min(canvas.width, x1);
    y1 = Math.min(canvas.height, y1);
    if (this.whole || x1 <= x0 || y1 <= y0) {
      return;
    }
    const r = this.rects;
    for (let i = 0; i < this.count * 4; i += 4) {
      if (this.overlaps(i, x0, y0, x1, y1)) {
        x0 = Math.min(x0, r[i]);
        y0 = Math.min(y0, r[i + 1]);
        x1 = Math.max(x1, r[i + 2]);
        y1 = Math.max(y1, r[i + 3]);
        this.count--;
        r.copyWithin(i, this.count * 4, this.count * 4 + 4);
        i = -4;
      }
    }
    if (this.count === MOST_RECTS) {
      let best = 0;
      for (let i = 4; i < this.count * 4; i += 4) {
        if (this.growth(i, x0, y0, x1, y1) < this.growth(best, x0, y0, x1, y1)) {
          best = i;
        }
      }
      this.count--;
      const bx0 = r[best];
      const by0 = r[best + 1];
      const bx1 = r[best + 2];
      const by1 = r[best + 3];
      r.copyWithin(best, this.count * 4, this.count * 4 + 4);
      this.add(Math.min(x0, bx0), Math.min(y0, by0), Math.max(x1, bx1), Math.max(y1, by1));
      return;
    }
    r[this.count * 4] = x0;
    r[this.count * 4 + 1] = y0;
    r[this.count * 4 + 2] = x1;
    r[this.count * 4 + 3] = y1;
    this.count++;
    if (this.area() > canvas.width * canvas.height * WHOLE_SHARE) {
      this.whole = true;
    }
  }

  area() {
    let area = 0;
    for (let i = 0; i < this.count * 4; i += 4) {
      area += (this.rects[i + 2] - this.rects[i]) * (this.rects[i + 3] - this.rects[i + 1]);
    }
    return area;
  }
}

// What of the screen is to be drawn again.
const screenDamage = new Damage();
// Counts the times the whole screen was to be drawn again: an item's bounds are of the count's
// value when they were found, and found again after it changed (a resize, a picture or rig read).
let boundsStamp = 0;
let asked = false;
const beforeFrame = [];
// Frames drawn since the last one drawn whole.
let framesSinceWhole = Infinity;

// The standing layers: the items at the bottom of the list that stand still (the scene's building
// and background, the pictures and labels before the first person), and those at its top (the
// building's front walls over the people, the screen's buttons and counts), each drawn once into a
// canvas of the screen's size and copied from it, the bottom one in one opaque copy, instead of
// drawn again, several large pictures over each other, wherever something between them changed.
// What changes among a layer's items, and an item that joins them or leaves them, is drawn again
// into the layer in the rectangles it covered and covers; a layer is drawn whole only when the
// screen's scale or shape changed, or when most of it changed. An item that comes to stand at the
// bottom layer and that no later item of it overlaps (a room's glow as a guest is tapped) floats
// instead: it is drawn over the layer's copy, before the items between the layers, which is where
// it lies, so its coming and going draw the screen again but not the layer, whose pictures are
// the largest drawn over each other. It sinks into the layer once a later item of it overlaps it,
// and at the layer's next whole drawing; a few small ones float, the rest sink at once.
class Layer {
  constructor(opaque) {
    this.opaque = opaque;
    this.canvas = document.createElement('canvas');
    this.g = this.canvas.getContext('2d', { alpha: !opaque });
    this.damage = new Damage();
    // The items of the list it holds: from, to.
    this.from = 0;
    this.to = 0;
    // Its items carry its generation (`inBack` or `inFront`), which a whole drawing renews.
    this.generation = 0;
    this.mark = opaque ? 'inBack' : 'inFront';
    // The times it was drawn whole, and its parts drawn (for the browser test).
    this.wholes = 0;
    this.parts = 0;
    this.floating = 0;
    this.floatingArea = 0;
    // What it shows: its items as last drawn into it, by index, with their places and sizes then
    // (five numbers each, `PLACE_KEYS`), for the view's scale and the bounds' count of then, and
    // whether none floated then; and, once a frame finds its items moved as one, that move in
    // screen pixels (x' = a x + e).
    this.shown = [];
    this.shownPlaces = new Float64Array(0);
    this.shownStamp = -1;
    this.shownBounds = -1;
    this.shownAll = false;
    this.moved = { a: 1, ex: 0, ey: 0 };
    this.redrawnInRun = -Infinity;
    this.movedSince = true;
    // Drawn whole within a run: its pictures stretched, it is drawn whole again once the run ends.
    this.stretched = false;
    // Its whole drawing in bands (`WHOLE_BANDS`): the spare canvas, and the next band's first row
    // (-1 when none is being drawn).
    this.spare = null;
    this.spareG = null;
    this.bandY = -1;
  }

  holds(item) {
    return item[this.mark] === this.generation;
  }

  // It is drawn again where the item lies (bounds of this scale) when the item is among its own.
  damageAt(item) {
    if (item && this.holds(item) && item.bStamp === boundsStamp) {
      this.damage.add(item.bx0, item.by0, item.bx1, item.by1);
    }
  }

  // It holds the items from..to now: one that came among them is drawn into it, and one that
  // left them is drawn out of it, each in its own place; the screen shows the same.
  refit(from, to) {
    const items = feed.items;
    this.countFloating();
    for (let i = 0; i < items.length; i++) {
      const item = items[i];
      const within = i >= from && i < to;
      if (!item) {
        continue;
      }
      if (item.floats && this.opaque) {
        // Between the layers it is drawn in the same place of the order.
        item.floats = within;
        continue;
      }
      if (this.holds(item) === within) {
        continue;
      }
      if (item.bStamp !== boundsStamp) {
        boundsOf(item, boundsStamp);
      }
      const area = (item.bx1 - item.bx0) * (item.by1 - item.by0);
      if (within && this.opaque && this.floating < MOST_FLOATING && this.floatingArea + area <= canvas.width * canvas.height * FLOATING_SHARE) {
        item.floats = true;
        this.floating++;
        this.floatingArea += area;
        continue;
      }
      this.damage.add(item.bx0, item.by0, item.bx1, item.by1);
      item[this.mark] = within ? this.generation : -1;
    }
    this.from = from;
    this.to = to;
    if (this.opaque) {
      this.sink();
    }
  }

  // How many of its items float over it, and the screen pixels they may cover.
  countFloating() {
    const items = feed.items;
    this.floating = 0;
    this.floatingArea = 0;
    for (let i = this.from; i < this.to; i++) {
      const item = items[i];
      if (item?.floats) {
        this.floating++;
        this.floatingArea += (item.bx1 - item.bx0) * (item.by1 - item.by0);
      }
    }
  }

  // A floating item that a later item of the layer overlaps is drawn into the layer, under it;
  // from the top down, so that one sunk is looked at by those below it.
  sink() {
    const items = feed.items;
    for (let i = this.to - 1; i >= this.from; i--) {
      const item = items[i];
      if (!item || !item.floats) {
        continue;
      }
      for (let j = i + 1; j < this.to; j++) {
        const over = items[j];
        if (!over || !this.holds(over)) {
          continue;
        }
        if (over.bStamp !== boundsStamp) {
          boundsOf(over, boundsStamp);
        }
        if (over.bx0 < item.bx1 && over.bx1 > item.bx0 && over.by0 < item.by1 && over.by1 > item.by0) {
          item.floats = false;
          item[this.mark] = this.generation;
          this.damage.add(item.bx0, item.by0, item.bx1, item.by1);
          break;
        }
      }
    }
    this.countFloating();
  }

  // Draws its items again in the rectangle given, over black or over nothing.
  drawPart(x0, y0, x1, y1, g = this.g) {
    g.setTransform(1, 0, 0, 1, 0, 0);
    if (this.opaque) {
      g.fillStyle = '#000';
      g.fillRect(x0, y0, x1 - x0, y1 - y0);
    } else {
      g.clearRect(x0, y0, x1 - x0, y1 - y0);
    }
    this.parts++;
    drawItems(g, this.from, this.to, x0, y0, x1, y1, this.opaque ? SETTLED : EVERY);
  }

  // Brings it up to date: whole, holding the items from..to (in bands when `banded`, once it has
  // shown something and its size stands), or in its rectangles; or draws its next band.
  update(from, to, banded = false) {
    const c = this.canvas;
    if (c.width !== canvas.width || c.height !== canvas.height) {
      c.width = canvas.width;
      c.height = canvas.height;
      this.damage.whole = true;
      this.bandY = -1;
      banded = false;
    }
    if (this.bandY >= 0) {
      this.drawBand();
      return;
    }
    if (!this.damage.whole && this.damage.count === 0) {
      return;
    }
    if (this.damage.whole) {
      this.from = from;
      this.to = to;
      this.generation++;
      const items = feed.items;
      for (let i = from; i < to; i++) {
        if (items[i]) {
          items[i][this.mark] = this.generation;
          items[i].floats = false;
        }
      }
      this.floating = 0;
      this.floatingArea = 0;
      if (banded && this.shown.length > 0) {
        this.startBands();
        return;
      }
      this.drawPart(0, 0, c.width, c.height);
      this.wholes++;
    } else {
      const r = this.damage.rects;
      for (let i = 0; i < this.damage.count * 4; i += 4) {
        this.drawPart(r[i], r[i + 1], r[i + 2], r[i + 3]);
      }
    }
    this.damage.clear();
    if (this.opaque) {
      this.keepShown();
    }
  }

  // What changes among its items while its bands are drawn is drawn again into it after the last.
  startBands() {
    const c = this.canvas;
    if (!this.spare) {
      this.spare = document.createElement('canvas');
      this.spareG = this.spare.getContext('2d', { alpha: !this.opaque });
    }
    if (this.spare.width !== c.width || this.spare.height !== c.height) {
      this.spare.width = c.width;
      this.spare.height = c.height;
    }
    this.damage.clear();
    this.bandY = 0;
    this.drawBand();
  }

  // Draws the next band into the spare canvas, read back so that it is painted in this frame and
  // not with the rest at the last; after the last, the two canvases change places.
  drawBand() {
    const c = this.spare;
    const y1 = Math.min(c.height, this.bandY + Math.ceil(c.height / WHOLE_BANDS));
    this.drawPart(0, this.bandY, c.width, y1, this.spareG);
    this.spareG.getImageData(0, this.bandY, 1, 1);
    frames.layerBands++;
    this.bandY = y1 < c.height ? y1 : -1;
    if (this.bandY >= 0) {
      return;
    }
    [this.canvas, this.spare] = [this.spare, this.canvas];
    [this.g, this.spareG] = [this.spareG, this.g];
    this.wholes++;
    this.stretched = false;
    if (this.opaque) {
      this.keepShown();
    }
  }

  // Whether its whole drawing is being drawn in bands: it is held meanwhile.
  get banding() {
    return this.bandY >= 0;
  }

  // Whether it is to be drawn whole, or is being drawn so: a picture of its items drawn stretched
  // is drawn again then, and asks for no frames drawn whole for its sake meanwhile (copied moved
  // while held, it would not be drawn in them, and they would come for good).
  get wholeToCome() {
    return this.stretched || this.banding || this.damage.whole;
  }

  // Its items are now drawn into it as they lie.
  keepShown() {
    const items = feed.items;
    const n = this.to - this.from;
    if (this.shownPlaces.length < n * 5) {
      this.shownPlaces = new Float64Array(n * 10);
    }
    const places = this.shownPlaces;
    this.shown.length = n;
    for (let i = 0; i < n; i++) {
      const item = items[this.from + i];
      this.shown[i] = item;
      for (let k = 0; k < 5; k++) {
        places[i * 5 + k] = item?.[PLACE_KEYS[k]] ?? 0;
      }
    }
    this.shownStamp = view.stamp;
    this.shownBounds = boundsStamp;
    // A floating item is not in it; one that floats later still is.
    this.shownAll = this.floating === 0;
  }

  // What it shows no longer is what its items look like (a picture loaded, looks found again).
  forgetShown() {
    this.shownStamp = -1;
  }

  // Whether the list's first items, as many as it shows, still stand or slide at their speeds (as
  // many as given do) and are the items it shows, each as it was but all moved as one, scaled about
  // a point and shifted (a zoom, a drag); the move, in screen pixels, into `moved`. Items after them that stand now but
  // did not then (a picture a walker has since passed in front of) are not in it, whether or not
  // the layer has taken them in since: they are drawn over its copy.
  movedAsOne(count) {
    const n = this.shown.length;
    if (this.from !== 0 || count < n || !this.shownAll || this.shownStamp !== view.stamp || this.shownBounds !== boundsStamp) {
      return false;
    }
    const items = feed.items;
    const places = this.shownPlaces;
    let a = NaN;
    let bx = 0;
    let by = 0;
    for (let i = 0; i < n && Number.isNaN(a); i++) {
      const item = items[i];
      if (item && places[i * 5 + 2] > 0) {
        a = item.w / places[i * 5 + 2];
        bx = item.x - a * places[i * 5];
        by = item.y - a * places[i * 5 + 1];
      }
    }
    if (!(a > 0)) {
      return false;
    }
    for (let i = 0; i < n; i++) {
      const item = items[i];
      const was = this.shown[i];
      if (!item || !was) {
        if (item !== was) {
          return false;
        }
        continue;
      }
      if (item !== was) {
        for (const key of LOOK_KEYS) {
          if (item[key] !== was[key]) {
            return false;
          }
        }
      }
      const p = i * 5;
      if (!near(item.x, a * places[p] + bx) || !near(item.y, a * places[p + 1] + by) || !near(item.w, a * places[p + 2])
        || !near(item.h, a * places[p + 3]) || !near(item.fs, a * places[p + 4])) {
        return false;
      }
    }
    // A drag moves by whole pixels: a plain copy, as sharp as the layer.
    if (Math.abs(a - 1) < 1e-6) {
      a = 1;
    }
    const moved = this.moved;
    moved.a = a;
    moved.ex = (1 - a) * view.offsetX + bx * view.scale;
    moved.ey = (1 - a) * view.offsetY + by * view.scale;
    if (a === 1) {
      moved.ex = Math.round(moved.ex);
      moved.ey = Math.round(moved.ey);
    }
    // Not moved at all, it shows its items as they are, unless one was drawn stretched into it
    // while its bitmap was being made: then only drawing it again sharpens it, and copying it
    // would keep the frames coming drawn whole for its sake.
    return a !== 1 || moved.ex !== 0 || moved.ey !== 0 || this.stretched || this.shown.every((item) => item?.drawnExact !== false);
  }

  // Copies it onto the screen's part clipped to (`clipPart`) moved as its items moved (`movedAsOne`),
  // unsmoothed; where the moved copy leaves the part uncovered (a zoom out, a drag's far edge), its
  // items are drawn as they lie now, over black.
  copyMoved() {
    const { a, ex, ey } = this.moved;
    const x0 = drawing.x0;
    const y0 = drawing.y0;
    const x1 = drawing.x1;
    const y1 = drawing.y1;
    ctx.setTransform(a, 0, 0, a, ex, ey);
    ctx.imageSmoothingEnabled = false;
    ctx.drawImage(this.canvas, 0, 0);
    ctx.imageSmoothingEnabled = true;
    ctx.setTransform(1, 0, 0, 1, 0, 0);
    frames.layerMoved++;
    // What it holds lies within the reference screen and the canvas; moved, there.
    const c = this.canvas;
    const cx0 = Math.ceil(a * Math.max(0, Math.round(view.offsetX)) + ex);
    const cy0 = Math.ceil(a * Math.max(0, Math.round(view.offsetY)) + ey);
    const cx1 = Math.floor(a * Math.min(c.width, Math.round(view.offsetX + feed.screenWidth * view.scale)) + ex);
    const cy1 = Math.floor(a * Math.min(c.height, Math.round(view.offsetY + feed.screenHeight * view.scale)) + ey);
    const strip = (sx0, sy0, sx1, sy1) => {
      if (sx1 > sx0 && sy1 > sy0 && clipPart(ctx, sx0, sy0, sx1, sy1)) {
        ctx.fillStyle = '#000';
        ctx.fillRect(drawing.x0, drawing.y0, drawing.x1 - drawing.x0, drawing.y1 - drawing.y0);
        drawClipped(ctx, 0, this.shown.length);
        ctx.restore();
      }
    };
    strip(x0, y0, x1, Math.min(y1, cy0));
    strip(x0, Math.max(y0, cy1), x1, y1);
    strip(x0, y0, Math.min(x1, cx0), y1);
    strip(Math.max(x0, cx1), y0, x1, y1);
    drawing.x0 = x0;
    drawing.y0 = y0;
    drawing.x1 = x1;
    drawing.y1 = y1;
  }

  // Copies its part of the screen given onto the screen, within the part's clip: the bottom one
  // always, black where it holds nothing; the top one where its items cover more of the part than
  // the part itself, else its items there are drawn (a copy blends every pixel of the part, drawn
  // or not). The whole canvas is drawn into the clip: the browser copies a picture at whole pixels
  // cut by a clip two to three times faster than the same pixels named as a part of it.
  copy(x0, y0, x1, y1) {
    if (this.opaque || this.covers(x0, y0, x1, y1)) {
      ctx.drawImage(this.canvas, 0, 0);
    } else {
      drawClipped(ctx, this.from, this.to);
    }
  }

  covers(x0, y0, x1, y1) {
    const items = feed.items;
    const part = (x1 - x0) * (y1 - y0);
    let covered = 0;
    for (let i = this.from; i < this.to && covered <= part; i++) {
      const item = items[i];
      if (item && item.bStamp === boundsStamp) {
        const w = Math.min(x1, item.bx1) - Math.max(x0, item.bx0);
        const h = Math.min(y1, item.by1) - Math.max(y0, item.by0);
        covered += w > 0 && h > 0 ? w * h : 0;
      }
    }
    return covered > part;
  }
}

const back = new Layer(true);
const front = new Layer(false);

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

// The screen is drawn again where the items drawn from the picture or rig of the name given lie
// (it loaded, or was read), their looks found again; without a name, whole, with every look (a
// resize, a picture that cannot be decoded, a new hello's pictures).
export function invalidate(name) {
  if (typeof name === 'string') {
    redrawNamed(name);
  } else {
    back.forgetShown();
    forgetLooks();
    screenDamage.whole = true;
    back.damage.whole = true;
    front.damage.whole = true;
    boundsStamp++;
  }
  requestFrame();
}

export function resize() {
  fit();
  invalidate();
}

function redrawNamed(name) {
  const items = feed.items;
  for (let i = 0; i < items.length; i++) {
    const item = items[i];
    if (item && item.look !== undefined && item.look.name === name) {
      if (back.holds(item)) {
        back.forgetShown();
      }
      damageDrawn(item);
      back.damageAt(item);
      front.damageAt(item);
      item.look = undefined;
      damageNew(item);
      back.damageAt(item);
      front.damageAt(item);
    }
  }
}

// The item's place, where it was drawn: its bounds, when they are of this scale.
function damageDrawn(item) {
  if (item && item.bStamp === boundsStamp) {
    screenDamage.add(item.bx0, item.by0, item.bx1, item.by1);
  }
}

function damageNew(item) {
  if (item) {
    boundsOf(item, boundsStamp);
    screenDamage.add(item.bx0, item.by0, item.bx1, item.by1);
  }
}

// Whether the item at the index given stands still at the host's time given: a picture or a label
// that does not move by itself, with no holes cut out of it; or, `sliding`, one that stands still
// but for its speed, as the scene does when the host sends a camera's move with speeds (a pan a
// third of the list did not take part in), which the layer's copy moved shows.
function stands(item, index, now, sliding = false) {
  const kind = item.k ?? KIND_IMAGE;
  return (kind === KIND_IMAGE || kind === KIND_LABEL) && !(sliding ? runsInPlace(item, now) : moves(item, now))
    && feed.items[index + 1]?.k !== KIND_HOLE;
}

// How many items from the list's start stand still at the host's time given (or, `sliding`, stand
// still but for their speeds).
function standingCount(now, sliding = false) {
  const items = feed.items;
  let n = 0;
  for (; n < items.length; n++) {
    if (items[n] && !stands(items[n], n, now, sliding)) {
      break;
    }
  }
  return n;
}

// Where the items that stand still at the list's end start, at the host's time given; none
// before the index given.
function standingFrom(now, lowest) {
  const items = feed.items;
  let n = items.length;
  while (n > lowest && (!items[n - 1] || stands(items[n - 1], n - 1, now))) {
    n--;
  }
  return n;
}

// After the list changed, each layer holds the items that stand at its end of the list now.
function refitLayers(now) {
  const count = standingCount(now);
  if (!back.damage.whole) {
    back.refit(0, count);
  }
  if (!front.damage.whole) {
    front.refit(standingFrom(now, count), feed.items.length);
  }
}

// Collects what changed since the last frame, and whether anything on the screen will move by itself after it.
function collect(now) {
  const changes = feed.changes;
  if (changes.all) {
    changes.all = false;
    screenDamage.whole = true;
    back.damage.whole = true;
    front.damage.whole = true;
  }
  const changed = changes.gone.length > 0 || changes.come.length > 0 || changes.cut < front.to;
  changes.cut = Infinity;
  for (let i = 0; i < changes.gone.length; i++) {
    const gone = changes.gone[i];
    damageDrawn(gone);
    back.damageAt(gone);
    front.damageAt(gone);
    if (gone) {
      gone.inBack = -1;
      gone.inFront = -1;
      gone.floats = false;
    }
  }
  for (let i = 0; i < changes.come.length; i++) {
    damageNew(changes.come[i]);
  }
  changes.gone.length = 0;
  changes.come.length = 0;
  if (changed) {
    refitLayers(now);
  }
  let moving = false;
  const items = feed.items;
  for (let i = 0; i < items.length; i++) {
    const item = items[i];
    if (item && runPlace(item, now)) {
      // Where it was drawn, and where it goes.
      damageDrawn(item);
      damageNew(item);
      moving = true;
    } else if (item && (moves(item, drawing.hostTime) || (item.drawnExact === false && !(back.wholeToCome && back.holds(item))))) {
      damageDrawn(item);
      if (item.drawnExact === false) {
        back.damageAt(item);
        front.damageAt(item);
      }
      moving = true;
    }
  }
  return moving;
}

// Draws, and keeps the frame among the slowest with what it drew: whether whole, its rectangles,
// their share of the screen, the layers' damage, the bitmaps it made, the list's length and the
// layers' bounds.
function drawTimed(now) {
  const started = performance.now();
  const what = {
    whole: screenDamage.whole, rects: screenDamage.count, area: screenDamage.whole ? 1 : screenDamage.area() / (canvas.width * canvas.height),
    back: back.damage.whole ? 'whole' : back.damage.count, front: front.damage.whole ? 'whole' : front.damage.count,
  };
  const made = bitmapStats.made;
  const madeBytes = bitmapStats.madeBytes;
  draw(now);
  const ms = performance.now() - started;
  const slow = frames.slow;
  if (slow.length === SLOW_KEPT && ms <= slow[slow.length - 1].ms) {
    return;
  }
  what.ms = ms;
  // The bitmaps it made (each a picture, text or part painted at its size), and their kilobytes.
  what.made = bitmapStats.made - made;
  what.madeKB = Math.round((bitmapStats.madeBytes - madeBytes) / 1024);
  what.items = feed.items.length;
  what.layers = [back.to, front.from];
  slow.push(what);
  slow.sort((a, b) => b.ms - a.ms);
  slow.length = Math.min(slow.length, SLOW_KEPT);
}

function frame() {
  asked = false;
  for (let i = 0; i < beforeFrame.length; i++) {
    beforeFrame[i]();
  }
  const now = hostNow();
  const moving = collect(now);
  if (screenDamage.whole || screenDamage.count > 0 || back.damage.whole || back.damage.count > 0 || back.banding || front.damage.whole || front.damage.count > 0) {
    if (frames.slow) {
      drawTimed(now);
    } else {
      draw(now);
    }
  }
  screenDamage.clear();
  if (moving || drawing.stretched > 0 || back.stretched || back.banding) {
    requestFrame();
  }
}

// The part of the screen given (x0, y0, x1, y1, screen pixels) is cut to its place within the
// reference screen's and set as the context's clip, its state saved; false, and nothing set, when
// nothing of it is left. The cut is one rectangle of whole pixels, which the canvas cuts to far
// faster than to a shape of several or to a rectangle of fractional pixels: such a cut is kept as
// a mask of the canvas's size, which every drawing and every restore of the items' own saves goes
// through.
function clipPart(g, x0, y0, x1, y1) {
  drawing.x0 = Math.max(x0, Math.round(view.offsetX));
  drawing.y0 = Math.max(y0, Math.round(view.offsetY));
  drawing.x1 = Math.min(x1, Math.round(view.offsetX + feed.screenWidth * view.scale));
  drawing.y1 = Math.min(y1, Math.round(view.offsetY + feed.screenHeight * view.scale));
  if (drawing.x1 <= drawing.x0 || drawing.y1 <= drawing.y0) {
    return false;
  }
  g.save();
  g.beginPath();
  g.rect(drawing.x0, drawing.y0, drawing.x1 - drawing.x0, drawing.y1 - drawing.y0);
  g.clip();
  return true;
}

// Draws the items from..to that reach into the part clipped to (`clipPart`) on the context: of the
// bottom layer's items, every one, those settled in it, or those floating over it.
const EVERY = 0;
const SETTLED = 1;
const FLOATING = 2;

function drawClipped(g, from, to, which = EVERY) {
  const x0 = drawing.x0;
  const y0 = drawing.y0;
  const x1 = drawing.x1;
  const y1 = drawing.y1;
  g.setTransform(view.scale, 0, 0, view.scale, view.offsetX, view.offsetY);
  drawOn(g);
  const items = feed.items;
  const whole = x0 <= 0 && y0 <= 0 && x1 >= canvas.width && y1 >= canvas.height;
  for (let i = from; i < to; i++) {
    const item = items[i];
    if (!item || (which === SETTLED && item.floats) || (which === FLOATING && !item.floats)) {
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
}

// Draws the items from..to that reach into the part of the screen given on the context, cut to it.
function drawItems(g, from, to, x0, y0, x1, y1, which = EVERY) {
  if (clipPart(g, x0, y0, x1, y1)) {
    drawClipped(g, from, to, which);
    g.restore();
  }
}

// Draws the part of the screen given (screen pixels), in one clip: the bottom layer copied, the
// items between the layers over it, the top layer copied over them; a layer held back is not
// copied, its items are drawn straight onto the screen instead (the bottom one's over black),
// unless the bottom one's items all moved as one (`backMoved`): then it is copied as they moved.
function drawPart(x0, y0, x1, y1, backHeld, frontHeld, backMoved) {
  frames.parts++;
  ctx.setTransform(1, 0, 0, 1, 0, 0);
  if (!clipPart(ctx, x0, y0, x1, y1)) {
    // Nothing of the game's screen lies there (none told yet).
    ctx.fillStyle = '#000';
    ctx.fillRect(x0, y0, x1 - x0, y1 - y0);
    return;
  }
  if (backMoved) {
    back.copyMoved();
  } else if (backHeld) {
    ctx.fillStyle = '#000';
    ctx.fillRect(x0, y0, x1 - x0, y1 - y0);
  } else {
    back.copy(x0, y0, x1, y1);
    if (back.floating > 0) {
      drawClipped(ctx, 0, back.to, FLOATING);
    }
  }
  drawClipped(ctx, backMoved ? back.shown.length : backHeld ? 0 : back.to, frontHeld ? feed.items.length : front.from);
  if (!frontHeld) {
    front.copy(x0, y0, x1, y1);
  }
  ctx.restore();
}

// The bitmaps of every item the screen shows, drawn or shown by a layer's copy, or shown for the
// item it replaced until it is drawn, are kept.
whileShown(() => {
  const items = feed.items;
  for (let i = 0; i < items.length; i++) {
    const item = items[i];
    const from = item?.drawnFrom ?? item?.shownFrom;
    if (from?.alive) {
      touch(from);
    }
    const parts = item?.drawnPartsFrom;
    for (let p = 0; parts && p < parts.length; p++) {
      if (parts[p]?.alive) {
        touch(parts[p]);
      }
    }
  }
});

function draw(now) {
  drawing.hostTime = now;
  drawing.stretched = 0;
  nextFrame();
  // A layer to be drawn whole while frames drawn whole keep coming (the camera dragged, a zoom)
  // is held back: such a frame draws every item anyway, and drawing the layer whole as well, then
  // copying it, costs more than drawing its items straight onto the screen; but the bottom one's
  // copy moved as its items move costs far less, so it is drawn whole within the run when its
  // items no longer fit its copy (`REDRAWN_IN_RUN`). It is drawn whole once frames have come for
  // a while that are not drawn whole; the top layer also in a frame drawn whole by itself, and in
  // the frame that draws the bottom one whole (the two together were a drag's longest frame, at
  // its end).
  const recentWhole = framesSinceWhole < HOLD_FRAMES;
  const inRun = screenDamage.whole && framesSinceWhole === 0;
  // A whole drawing in bands is begun again when the layer is to be drawn whole once more, or a
  // frame is drawn whole (a run began: its items no longer lie where the bands drew them).
  if (back.banding && (back.damage.whole || screenDamage.whole)) {
    back.bandY = -1;
    back.damage.whole = true;
  }
  // The bottom layer drawn within a run is drawn again once the run is over (held for a while).
  if (back.stretched && !screenDamage.whole && !back.banding) {
    back.damage.whole = true;
  }
  framesSinceWhole = screenDamage.whole ? 0 : framesSinceWhole + 1;
  const frontHeld = front.damage.whole && (recentWhole || screenDamage.whole || back.damage.whole || back.banding);
  const count = back.damage.whole || front.damage.whole ? standingCount(now) : 0;
  let backHeld = (back.damage.whole && recentWhole) || back.banding;
  let backMoved = backHeld && back.movedAsOne(standingCount(now, true));
  back.movedSince ||= backMoved;
  const redrawnInRun = backHeld && !backMoved && inRun && count > 0 && back.shown.length > 0 && (back.movedSince || frames.drawn - back.redrawnInRun >= REDRAWN_IN_RUN);
  if (redrawnInRun) {
    back.redrawnInRun = frames.drawn;
    back.movedSince = false;
    backHeld = false;
  }
  if (back.banding) {
    back.update(0, count);
    if (!back.banding) {
      // The last band is in: what changed meanwhile is drawn into it, and it is copied.
      back.update(0, count);
      backHeld = false;
      backMoved = false;
    }
  } else if (!backHeld) {
    const whole = back.damage.whole;
    back.update(0, count, !redrawnInRun);
    if (whole && !back.banding) {
      back.stretched = redrawnInRun;
    }
    // Its canvas shows its items as they lay before: held until the last band is in.
    backHeld = back.banding;
  }
  if (!frontHeld) {
    front.update(front.damage.whole ? standingFrom(now, count) : front.from, feed.items.length);
  }
  drawing.inRun = backHeld || frontHeld;
  if (screenDamage.whole) {
    drawPart(0, 0, canvas.width, canvas.height, backHeld, frontHeld, backMoved);
  } else {
    const r = screenDamage.rects;
    for (let i = 0; i < screenDamage.count * 4; i += 4) {
      drawPart(r[i], r[i + 1], r[i + 2], r[i + 3], backHeld, frontHeld, backMoved);
    }
  }
  drawing.inRun = false;
  frames.layerWhole = back.wholes;
  frames.layerParts = back.parts;
  drawOn(ctx);
  frames.drawn++;
}
