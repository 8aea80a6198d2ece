// Bitmaps of what the page draws, each made once at the size it is drawn at on this screen, so a
// frame copies bitmaps and rasterises nothing it drew before. A source is anything that can paint
// itself at a size (a picture, its tint, a label, a rig's part); it keeps its bitmaps by size.

// What the bitmaps may take together: about ten screenfuls of a phone at pixel ratio 3 (2532 x
// 1170 pixels, 12 MB each), enough for a hotel's full-scene layers at two zooms, well within what
// a phone's browser gives a page. Beyond it the least recently drawn go first.
const BUDGET_BYTES = 128 * 1024 * 1024;
// No one bitmap past a quarter of the budget, nor past the side a phone's graphics take; a picture
// drawn larger is drawn from its bitmap at this size, stretched.
const MAX_PIXELS = BUDGET_BYTES / 4 / 4;
const MAX_SIDE = 4096;
// A bitmap is drawn fastest, and sharpest, copied pixel for pixel, so each is made at the size it
// is drawn at. While an item's size changes (a zoom, a pop), it is drawn from a bitmap of its
// picture made for a size near enough, stretched, and gets its own once its size stands; only so
// many pixels of such bitmaps are made a frame, so a zoom that ends does not stall one frame.
const NEAR_BELOW = 0.7;
const NEAR_ABOVE = 2;
const UPGRADE_PIXELS_A_FRAME = 4 * 1024 * 1024;
// A bitmap's making costs besides its pixels (its canvas sized and painted, the bitmap taken from
// it: about 0.4 ms for a person's part), so each counts as at least this many of the share: a
// zoom's end made sixty of the people's parts in one frame.
const LEAST_UPGRADE_PIXELS = UPGRADE_PIXELS_A_FRAME / 16;
// Texts mostly change for good (a clock's second, a count), so the bitmaps of sources that say they
// are passing (`passing`) are kept to so many, the least recently drawn let go first: a long game's
// old texts filled the budget and pushed out the pictures' bitmaps, each a picture to raster again.
const PASSING_KEPT = 256;

const sources = new Map();
const all = [];
const passing = [];
let frame = 0;
let upgradesLeft = UPGRADE_PIXELS_A_FRAME;

// `madeBytes`: the bytes of every bitmap made, for the benchmark's bitmaps made a second.
export const bitmapStats = { bytes: 0, made: 0, madeBytes: 0, budget: BUDGET_BYTES };

// A source of the key, made by `make` on its first use: an object with `paint(ctx, width, height)`
// and `ready` (false while what it paints is still loading), and may have `paints()`, false while
// it cannot paint for a moment (a picture let go, loading again), and `passing`, true for what is
// seldom drawn again once gone (a text).
export function sourceOf(key, make) {
  let source = sources.get(key);
  if (!source) {
    source = make();
    source.key = key;
    source.entries = [];
    sources.set(key, source);
  }
  return source;
}

// Marks the start of a frame: bitmaps drawn in it are the most recently used.
export function nextFrame() {
  frame++;
  upgradesLeft = UPGRADE_PIXELS_A_FRAME;
}

// An item drawn at one scale for so many frames is not changing size: it gets bitmaps of its own.
// Drawn twice was not enough: a pinch sends its items again at every frame of the host's, every
// other of the page's, and each size the zoomed building stood at for two frames got bitmaps of
// tens of megabytes, each person's parts bitmaps of their own.
const STEADY_FRAMES = 6;

// Whether the item has been drawn at the scale of the stamp given (the view's) for those frames;
// its first frame at that scale stays on it (`drawnStamp`, `drawnSince`).
export function steadyAt(item, stamp) {
  if (item.drawnStamp !== stamp) {
    item.drawnStamp = stamp;
    item.drawnSince = frame;
  }
  return frame - item.drawnSince >= STEADY_FRAMES;
}

// What the screen shows, marked as drawn in this frame before the budget lets any bitmap go: a
// standing layer's items are shown by its copy, not drawn, and their bitmaps went while a zoomed
// building's filled the budget, to be made again at the layer's next drawing, frame after frame
// of a pinch. The screen gives the marking (`whileShown`).
let markShown = () => {};

export function whileShown(mark) {
  markShown = mark;
}

// The canvas bitmaps are painted on: one, given each new bitmap's size, whose pixels go to the
// bitmap and leave it blank; a canvas and its context made for every bitmap were garbage that
// held a bitmap's memory until the collector found it.
let scratch = null;

function canvasOf(width, height) {
  if (typeof OffscreenCanvas !== 'function') {
    const canvas = document.createElement('canvas');
    canvas.width = width;
    canvas.height = height;
    return canvas;
  }
  if (!scratch) {
    scratch = new OffscreenCanvas(width, height);
  } else {
    scratch.width = width;
    scratch.height = height;
  }
  return scratch;
}

function make(source, width, height) {
  const canvas = canvasOf(width, height);
  const g = canvas.getContext('2d');
  g.reset();
  source.paint(g, width, height);
  return keep(source, canvas.transferToImageBitmap ? canvas.transferToImageBitmap() : canvas, width, height);
}

// A bitmap past this many pixels, of a source that has bitmaps of other sizes to be drawn from
// meanwhile, is painted a band of rows a frame: a zoomed building's picture of 8 million pixels
// took 40 ms to paint at once, and each pause of a pinch painted five of them, a frame each.
const BAND_PIXELS = 1024 * 1024;

// The large bitmap being painted, one at a time: its source, its size, the rows painted, and the
// frames it was last asked for and last painted in; and its canvas, kept for the next.
let banded = null;
let bandCanvas = null;

// Paints the next band of the source's bitmap of the size given, and gives the bitmap once its
// last band is painted; null before, or while another is being painted. One no longer asked for
// gives way to the next asked.
function paintBand(source, width, height) {
  if (banded && (banded.source !== source || banded.w !== width || banded.h !== height)) {
    if (banded.asked >= frame - 1) {
      return null;
    }
    banded = null;
  }
  if (!banded) {
    bandCanvas ??= new OffscreenCanvas(1, 1);
    bandCanvas.width = width;
    bandCanvas.height = height;
    banded = { source, w: width, h: height, y: 0, asked: frame, painted: -1 };
  }
  banded.asked = frame;
  if (banded.painted === frame) {
    return null;
  }
  const rows = Math.min(height - banded.y, Math.max(1, Math.floor(BAND_PIXELS / width)));
  const g = bandCanvas.getContext('2d');
  g.save();
  g.beginPath();
  g.rect(0, banded.y, width, rows);
  g.clip();
  source.paint(g, width, height);
  g.restore();
  // Read back, so that the band is painted in this frame and not with the rest at the end.
  g.getImageData(0, banded.y, 1, 1);
  banded.y += rows;
  banded.painted = frame;
  upgradesLeft -= rows * width;
  if (banded.y < height) {
    return null;
  }
  banded = null;
  return keep(source, bandCanvas.transferToImageBitmap(), width, height);
}

// A large bitmap of a source that can paint one off the page's thread (`paintLater`) is asked for
// once, and kept when it comes; until then it is drawn from the nearest it has, and the frames
// that draw it stretched keep coming. One is asked for at a time, so that a zoom's end neither
// holds many such bitmaps at once nor takes several in one frame; one that fails is painted a
// band a frame instead.
let painting = false;

function paintLater(source, width, height) {
  if (painting) {
    return;
  }
  painting = true;
  source.paintLater(width, height).then(
    (made) => keep(source, made, width, height),
    () => { source.laterFailed = true; },
  ).finally(() => {
    painting = false;
  });
}

// A picture drawn in pieces keeps only its pieces' pixels, packed side by side in rows: a zoomed
// hotel's middle and front walls, nearly all clear, took a third of the budget each at pixel ratio
// 3, and the pictures of one zoom no longer fitted it together; a pinch made them again at every
// zoom back, 30 ms in one frame. Each piece keeps a margin of the pixels around it: a browser may
// smooth a stretched part of a bitmap with the pixels just past its edge, which the whole held.
// Packed only where that saves most of the whole.
const PACK_MARGIN = 2;
const PACKED_MOST = 0.6;
let packCanvas = null;

// The pieces' rectangles on the bitmap at whole pixels, six numbers each: x0, y0, x1, y1 on the
// whole, and the piece's place on the bitmap as kept (`packed`: the pieces alone, else the whole).
function piecesAt(pieces, width, height) {
  const rects = new Int32Array(pieces.length * 6);
  for (let i = 0; i < pieces.length; i++) {
    const p = pieces[i];
    // Pieces that meet share an edge, so no pixel is drawn twice (a fading picture's seams would
    // show); a piece's margin of clear cells keeps its ink within it.
    const x0 = Math.round(p[0] * width);
    const y0 = Math.round(p[1] * height);
    rects.set([x0, y0, Math.min(width, Math.round((p[0] + p[2]) * width)), Math.min(height, Math.round((p[1] + p[3]) * height)), x0, y0], i * 6);
  }
  return rects;
}

function pack(whole, rects, width, height) {
  let x = 0;
  let y = 0;
  let row = 0;
  let packedWidth = 0;
  for (let i = 0; i < rects.length; i += 6) {
    const w = rects[i + 2] - rects[i] + 2 * PACK_MARGIN;
    const h = rects[i + 3] - rects[i + 1] + 2 * PACK_MARGIN;
    if (x > 0 && x + w > width) {
      y += row;
      x = 0;
      row = 0;
    }
    rects[i + 4] = x + PACK_MARGIN;
    rects[i + 5] = y + PACK_MARGIN;
    x += w;
    row = Math.max(row, h);
    packedWidth = Math.max(packedWidth, x);
  }
  const packedHeight = y + row;
  if (packedWidth * packedHeight > width * height * PACKED_MOST) {
    for (let i = 0; i < rects.length; i += 6) {
      rects[i + 4] = rects[i];
      rects[i + 5] = rects[i + 1];
    }
    return null;
  }
  packCanvas ??= new OffscreenCanvas(1, 1);
  packCanvas.width = packedWidth;
  packCanvas.height = packedHeight;
  const g = packCanvas.getContext('2d');
  for (let i = 0; i < rects.length; i += 6) {
    const sx = Math.max(0, rects[i] - PACK_MARGIN);
    const sy = Math.max(0, rects[i + 1] - PACK_MARGIN);
    const sw = Math.min(width, rects[i + 2] + PACK_MARGIN) - sx;
    const sh = Math.min(height, rects[i + 3] + PACK_MARGIN) - sy;
    g.drawImage(whole, sx, sy, sw, sh, rects[i + 4] - (rects[i] - sx), rects[i + 5] - (rects[i + 1] - sy), sw, sh);
  }
  return packCanvas.transferToImageBitmap();
}

// The bitmap painted, kept among the source's.
function keep(source, bitmap, width, height) {
  let bytes = width * height * 4;
  const rects = source.pieces ? piecesAt(source.pieces, width, height) : null;
  const packed = rects && typeof OffscreenCanvas === 'function' ? pack(bitmap, rects, width, height) : null;
  if (packed) {
    bitmap.close?.();
    bitmap = packed;
    bytes = packed.width * packed.height * 4;
  }
  const entry = { bitmap, w: width, h: height, bytes, pieces: rects, used: frame, alive: true, source };
  // A source forgotten while an item still held it is known again, so that others of its key share it.
  if (source.entries.length === 0 && !sources.has(source.key)) {
    sources.set(source.key, source);
  }
  source.entries.push(entry);
  all.push(entry);
  bitmapStats.bytes += entry.bytes;
  bitmapStats.made++;
  bitmapStats.madeBytes += entry.bytes;
  if (source.passing) {
    passing.push(entry);
    if (passing.length > PASSING_KEPT * 1.25) {
      evictPassing();
    }
  }
  evict();
  return entry;
}

// The passing bitmaps past their number go, the least recently drawn first; none drawn in this
// frame goes. Run once they pass their number by a quarter, so that it sorts seldom.
function evictPassing() {
  markShown();
  keepAlive(passing);
  passing.sort((a, b) => b.used - a.used);
  for (let i = PASSING_KEPT; i < passing.length; i++) {
    if (passing[i].used !== frame) {
      drop(passing[i]);
    }
  }
  keepAlive(passing);
  keepAlive(all);
}

// Takes the dropped entries out of the list, in place.
function keepAlive(list) {
  let kept = 0;
  for (const entry of list) {
    if (entry.alive) {
      list[kept++] = entry;
    }
  }
  list.length = kept;
}

function drop(entry) {
  entry.alive = false;
  if (entry.bitmap.close) {
    entry.bitmap.close();
  }
  const source = entry.source;
  source.entries.splice(source.entries.indexOf(entry), 1);
  bitmapStats.bytes -= entry.bytes;
  // A source left without bitmaps is forgotten, so that the texts of a long game (each second of
  // a clock) do not pile up; one still held (a rig's part) goes on making bitmaps.
  if (source.entries.length === 0 && sources.get(source.key) === source) {
    sources.delete(source.key);
  }
}

// The least recently drawn go until the bitmaps fit the budget; none drawn in this frame goes. A
// source's last bitmap goes only once its others have: without one, the source's next drawing
// paints it whole in that frame, while one of another size is drawn stretched meanwhile. A pinch's
// zoomed sizes pushed out the only bitmap of the building's middle, off the screen zoomed in, and
// each zoom back made it again, 34 ms in one frame.
function evict() {
  if (bitmapStats.bytes <= BUDGET_BYTES) {
    return;
  }
  markShown();
  all.sort((a, b) => a.used - b.used);
  evictWhere((entry) => entry.source.entries.length > 1);
  evictWhere(() => true);
}

function evictWhere(may) {
  let kept = 0;
  for (const entry of all) {
    if (bitmapStats.bytes > BUDGET_BYTES && entry.used < frame && may(entry)) {
      drop(entry);
    } else {
      all[kept++] = entry;
    }
  }
  all.length = kept;
}

// The pixel size of the source's bitmaps for drawing at width x height pixels of the screen, within
// the limits of one bitmap, into `size`; `capped` when the limits made it smaller than drawn.
export const size = { w: 1, h: 1, capped: false };

function sizeFor(width, height) {
  let w = Math.max(1, Math.round(width));
  let h = Math.max(1, Math.round(height));
  const k = Math.min(1, MAX_SIDE / w, MAX_SIDE / h, Math.sqrt(MAX_PIXELS / (w * h)));
  if (k < 1) {
    // Of the size drawn unrounded: a picture zoomed past the limits keeps one size of bitmap at
    // every zoom, instead of another of the largest, a pixel off, at each zoom it stands at.
    const c = Math.min(MAX_SIDE / width, MAX_SIDE / height, Math.sqrt(MAX_PIXELS / (width * height)));
    w = Math.max(1, Math.floor(width * c + 1e-6));
    h = Math.max(1, Math.floor(height * c + 1e-6));
  }
  size.w = w;
  size.h = h;
  size.capped = k < 1;
}

// The source's bitmap for drawing at width x height pixels of the screen: its own size when there
// is one; else, for a size that may still be changing (`steady` false) or when this frame has made
// enough, one near enough; else a new one, for a changing size only within the frame's share;
// else (the source cannot paint, or the share is spent) the nearest it has of any size. None while
// the source is not ready.
export function bitmap(source, width, height, steady) {
  if (!source.ready) {
    return null;
  }
  sizeFor(width, height);
  const w = size.w;
  const h = size.h;
  const entries = source.entries;
  let near = null;
  for (let i = 0; i < entries.length; i++) {
    const e = entries[i];
    if (e.w === w && e.h === h) {
      e.used = frame;
      return e;
    }
    if (e.w >= w * NEAR_BELOW && e.w <= w * NEAR_ABOVE && e.h >= h * NEAR_BELOW && e.h <= h * NEAR_ABOVE &&
      (!near || Math.abs(e.w - w) < Math.abs(near.w - w))) {
      near = e;
    }
  }
  if (near && (!steady || upgradesLeft <= 0)) {
    near.used = frame;
    return near;
  }
  if (source.paints && !source.paints()) {
    return nearest(entries, w);
  }
  // A large one it would paint in this frame or a band at a time is painted off the page's thread.
  if (entries.length > 0 && w * h > BAND_PIXELS && (steady || w * h <= upgradesLeft) && source.paintLater && !source.laterFailed) {
    paintLater(source, w, h);
    return nearest(entries, w);
  }
  // A source with bitmaps of other sizes only gets one of this size within the frame's share, else
  // is drawn from the nearest it has: a size still changing (a pinch past the near sizes) only
  // when it fits in what is left of the share, as a pinch made bitmaps of the zoomed building, tens
  // of megabytes each, at every frame, which pushed the screen's own out of the budget to be made
  // again; a size that stands, one a frame past the share, as each pause of a pinch made the
  // zoomed building's five in one frame.
  if (entries.length > 0 && (steady ? upgradesLeft <= 0 : w * h > upgradesLeft)) {
    return nearest(entries, w);
  }
  if (steady && entries.length > 0 && w * h > BAND_PIXELS && typeof OffscreenCanvas === 'function') {
    return paintBand(source, w, h) ?? nearest(entries, w);
  }
  if (entries.length > 0 || !steady) {
    upgradesLeft -= Math.max(w * h, LEAST_UPGRADE_PIXELS);
  }
  return make(source, w, h);
}

function nearest(entries, w) {
  let best = null;
  for (let i = 0; i < entries.length; i++) {
    if (!best || Math.abs(entries[i].w - w) < Math.abs(best.w - w)) {
      best = entries[i];
    }
  }
  if (best) {
    best.used = frame;
  }
  return best;
}

// Marks a bitmap drawn again in this frame without a look-up.
export function touch(entry) {
  entry.used = frame;
}

// Every bitmap kept, for the browser test: its source, its size, its bytes and the frame it was last drawn in.
export function bitmapList() {
  return all.filter((e) => e.alive).map((e) => ({ key: e.source.key, w: e.w, h: e.h, bytes: e.bytes, used: e.used }));
}
