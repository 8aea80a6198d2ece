// The game's pictures: one SVG file per sprite name, loaded once, as sources of bitmaps (plain, or
// multiplied by the item's tint), and a placeholder for a name without a picture or one the
// browser cannot decode.

import { sourceOf } from './bitmaps.js';

const pictures = new Map();
// Pictures the browser could not decode: told to the host, which logs them, and drawn as placeholders.
export const undecodable = new Set();
let changed = () => {};
let failed = () => {};

// Hears when a picture has loaded (with its name: only what is drawn from it changed) or cannot be
// decoded (with none: a name may be drawn otherwise now), and the name of one that cannot be decoded.
export function watchPictures(onChange, onFailure) {
  changed = onChange;
  failed = onFailure;
}

// Past this many pixels a picture is not looked through for ink: none so large is clear.
const CLEAR_LOOK_PIXELS = 256 * 256;
// One canvas to look through them all: a canvas made for each was garbage whose pre-finalizer
// the collector ran in its pause.
let looking = null;

function lookAt(img, w, h) {
  looking ??= new OffscreenCanvas(1, 1);
  looking.width = w;
  looking.height = h;
  const g = looking.getContext('2d', { willReadFrequently: true });
  g.drawImage(img, 0, 0, w, h);
  return g.getImageData(0, 0, w, h).data;
}

// A small image's own pixels to look through (its width, height and pixels); null past
// `CLEAR_LOOK_PIXELS`.
function smallLook(img) {
  const w = img.naturalWidth;
  const h = img.naturalHeight;
  if (!(w > 0 && h > 0) || w * h > CLEAR_LOOK_PIXELS) {
    return null;
  }
  return { data: lookAt(img, w, h), w, h };
}

// Whether the small image looked at has no ink at all (every pixel transparent, as a full-screen
// blocker's): such a picture draws nothing, and changes nothing on the screen as it fades or moves.
function inkless(look) {
  if (!look) {
    return false;
  }
  const data = look.data;
  for (let i = 3; i < data.length; i += 4) {
    if (data[i] !== 0) {
      return false;
    }
  }
  return true;
}

// A picture of at least this many pixels that is mostly clear (a building's front walls: a sign
// and a row of lamps over a screen of nothing) is drawn in pieces, the rectangles its ink lies
// in: a screen-sized bitmap costs its every pixel to draw, clear or not, and two such walls drawn
// whole took half of a pinch's frame. Its ink is found once, on a copy this many pixels along its
// longer side, in cells of so many of them; one inked in more than this share of its cells is
// drawn whole. A cell counts as inked when its copy has ink within one pixel of it, so that the
// copy's rounding loses no thin line.
const PIECES_LOOK_PIXELS = 1024 * 1024;
const PIECES_LOOK_SIDE = 512;
const PIECES_CELL = 16;
const PIECES_MOST_SHARE = 0.25;

// A large picture's copy to look through, of that many pixels along its longer side; null for
// a smaller one.
function largeLook(img) {
  const nw = img.naturalWidth;
  const nh = img.naturalHeight;
  if (!(nw * nh >= PIECES_LOOK_PIXELS)) {
    return null;
  }
  const k = PIECES_LOOK_SIDE / Math.max(nw, nh);
  const w = Math.max(1, Math.round(nw * k));
  const h = Math.max(1, Math.round(nh * k));
  return { data: lookAt(img, w, h), w, h };
}

// The pieces of the image's ink, each [x, y, w, h] as shares of its size; null to draw it whole.
function piecesOf(look) {
  if (!look) {
    return null;
  }
  const { data, w, h } = look;
  const cols = Math.ceil(w / PIECES_CELL);
  const rows = Math.ceil(h / PIECES_CELL);
  const inked = new Uint8Array(cols * rows);
  const most = cols * rows * PIECES_MOST_SHARE;
  let count = 0;
  for (let y = 0; y < h && count <= most; y++) {
    for (let x = 0; x < w; x++) {
      if (data[(y * w + x) * 4 + 3] === 0) {
        continue;
      }
      for (let r = Math.floor((y - 1) / PIECES_CELL); r <= Math.floor((y + 1) / PIECES_CELL); r++) {
        for (let c = Math.floor((x - 1) / PIECES_CELL); c <= Math.floor((x + 1) / PIECES_CELL); c++) {
          if (r >= 0 && r < rows && c >= 0 && c < cols && !inked[r * cols + c]) {
            inked[r * cols + c] = 1;
            count++;
          }
        }
      }
    }
  }
  if (count === 0 || count > most) {
    return null;
  }
  // Each row's runs of inked cells, a run that goes on unchanged from the row above joined to it.
  const pieces = [];
  let open = [];
  for (let r = 0; r <= rows; r++) {
    const runs = [];
    for (let c = 0; r < rows && c < cols; c++) {
      if (inked[r * cols + c]) {
        const from = c;
        while (c + 1 < cols && inked[r * cols + c + 1]) {
          c++;
        }
        runs.push({ from, to: c + 1, top: r });
      }
    }
    for (const run of open) {
      const going = runs.find((next) => next.from === run.from && next.to === run.to);
      if (going) {
        going.top = run.top;
      } else {
        const x0 = (run.from * PIECES_CELL) / w;
        const y0 = (run.top * PIECES_CELL) / h;
        pieces.push([x0, y0, Math.min(1, (run.to * PIECES_CELL) / w) - x0, Math.min(1, (r * PIECES_CELL) / h) - y0]);
      }
    }
    open = runs;
  }
  return pieces;
}

// A picture of one colour, every pixel of its look the same (the guide's dark layer, a pop-up's
// backdrop): the colour (red, green, blue) as a style and its opacity, which a fill draws for a
// third of the cost of its bitmap's copy, and with no bitmap of the screen's size to paint first;
// null for any other.
function oneColourOf(look) {
  if (!look) {
    return null;
  }
  const d = look.data;
  for (let i = 4; i < d.length; i += 4) {
    if (d[i] !== d[0] || d[i + 1] !== d[1] || d[i + 2] !== d[2] || d[i + 3] !== d[3]) {
      return null;
    }
  }
  return d[3] === 0 ? null : colourOf([d[0], d[1], d[2]], d[3] / 255);
}

function colourOf(rgb, alpha) {
  return { rgb, style: `rgb(${rgb[0]}, ${rgb[1]}, ${rgb[2]})`, alpha };
}

// The colour of a picture of one colour multiplied by the tint as its bitmap paints it: the tint
// multiplied over the picture's colour where the picture is opaque, the tint itself where it is
// clear, at the picture's opacity.
function tintedColour(one, tint) {
  const by = [(tint >> 16) & 255, (tint >> 8) & 255, tint & 255];
  const rgb = one.rgb.map((v, i) => Math.round(by[i] * (1 - one.alpha + (one.alpha * v) / 255)));
  return colourOf(rgb, one.alpha);
}

// Every SVG picture is a document of the browser's own, which its collector goes through at each
// of its major collections (seventy and more of them on a hotel's screen, most of its heap). A
// picture's bitmaps are all a frame draws, so its image is let go once it has painted none for a
// while, and loaded again when a bitmap of another size is wanted (a zoom, a pop, a resize), which
// is then drawn from the nearest bitmap it has, stretched, until it is loaded. One loaded again is
// kept from then on: a document made and let go again and again is more for the collector, its
// teardown in the collector's pause, than one kept. A few are let go at a time, so that a scene's
// pictures, let go together, are not all torn down in one pause.
const KEPT_UNPAINTED_MS = 3000;
const LET_GO_EVERY_MS = 1000;
const LET_GO_AT_ONCE = 2;
// A picture that failed to load again is asked for again no sooner than this.
const RELOAD_AFTER_FAILURE_MS = 1000;
let letGoAt = 0;

function letGoLater() {
  if (letGoAt === 0) {
    letGoAt = setTimeout(letGoUnpainted, LET_GO_EVERY_MS);
  }
}

function letGoUnpainted() {
  letGoAt = 0;
  const now = performance.now();
  let waiting = false;
  let left = LET_GO_AT_ONCE;
  for (const entry of pictures.values()) {
    if (entry.img && entry.ready && !entry.loading && !entry.kept) {
      if (left > 0 && now - entry.paintedAt >= KEPT_UNPAINTED_MS) {
        entry.img = null;
        pictureStats.letGo++;
        left--;
      } else {
        waiting = true;
      }
    }
  }
  if (waiting) {
    letGoLater();
  }
}

// How many times a picture's image was let go, and loaded again (for the browser test).
export const pictureStats = { letGo: 0, reloaded: 0 };

function address(name) {
  return '/art/' + encodeURIComponent(name) + '.svg';
}

// The picture's image, loading on its first use.
function image(name) {
  let entry = pictures.get(name);
  if (!entry) {
    const img = new Image();
    entry = { name, img, ready: false, clear: false, pieces: null, oneColour: null, loading: true, kept: false, paintedAt: 0, failedAt: -Infinity };
    img.onload = () => {
      const small = smallLook(img);
      entry.clear = inkless(small);
      const look = largeLook(img);
      entry.pieces = piecesOf(look);
      entry.oneColour = oneColourOf(look ?? small);
      entry.ready = true;
      entry.loading = false;
      entry.paintedAt = performance.now();
      letGoLater();
      changed(name);
    };
    img.onerror = () => {
      entry.loading = false;
      undecodable.add(name);
      changed();
      failed(name);
    };
    img.src = address(name);
    pictures.set(name, entry);
  }
  return entry;
}

// Loads again a picture whose image was let go; what is drawn from it is drawn again once it has.
function reload(entry) {
  if (entry.loading || performance.now() - entry.failedAt < RELOAD_AFTER_FAILURE_MS) {
    return;
  }
  entry.loading = true;
  const img = new Image();
  img.onload = () => {
    entry.img = img;
    entry.loading = false;
    entry.kept = true;
    pictureStats.reloaded++;
    changed(entry.name);
  };
  img.onerror = () => {
    entry.loading = false;
    entry.failedAt = performance.now();
  };
  img.src = address(entry.name);
}

export function colour(item) {
  const c = item.c ?? 0xffffff;
  return '#' + c.toString(16).padStart(6, '0');
}

// The picture, multiplied by the tint when there is one (a colour number, or undefined).
export function pictureSource(name, tint) {
  return sourceOf(tint === undefined ? name : name + '|' + tint, () => {
    const loaded = image(name);
    // Its one colour tinted, found once for the picture's as it loaded.
    let tintedFrom = null;
    let tinted = null;
    return {
      get ready() { return loaded.ready; },
      // It has no ink: nothing is drawn of it.
      get clear() { return loaded.clear; },
      // Where its ink lies, when it is drawn in pieces (`piecesOf`).
      get pieces() { return loaded.pieces; },
      // Its one colour, when it is of one (`oneColourOf`), tinted.
      get oneColour() {
        if (tint === undefined || !loaded.oneColour) {
          return loaded.oneColour;
        }
        if (tintedFrom !== loaded.oneColour) {
          tintedFrom = loaded.oneColour;
          tinted = tintedColour(loaded.oneColour, tint);
        }
        return tinted;
      },
      // Whether it can paint now; if not, it is loaded again.
      paints() {
        if (loaded.img) {
          return true;
        }
        reload(loaded);
        return false;
      },
      // A plain picture's bitmap of a large size is painted off the page's thread: the browser
      // rasterises a picture drawn at a new size whole before any band of it, 20 to 30 ms for a
      // zoomed background, however little of it a band drew.
      paintLater: tint === undefined ? (w, h) => {
        loaded.paintedAt = performance.now();
        return createImageBitmap(loaded.img, { resizeWidth: w, resizeHeight: h });
      } : undefined,
      paint(g, w, h) {
        loaded.paintedAt = performance.now();
        g.drawImage(loaded.img, 0, 0, w, h);
        if (tint !== undefined) {
          g.globalCompositeOperation = 'multiply';
          g.fillStyle = colour({ c: tint });
          g.fillRect(0, 0, w, h);
          g.globalCompositeOperation = 'destination-in';
          g.drawImage(loaded.img, 0, 0, w, h);
        }
      },
    };
  });
}

function hue(name) {
  let h = 0;
  for (let i = 0; i < name.length; i++) {
    h = (h * 31 + name.charCodeAt(i)) >>> 0;
  }
  return h % 360;
}

// A sprite without a picture: a rounded box in a colour of its own with the name's last words,
// for an item of the size given (its bitmap is made at the size it is drawn at).
export function placeholderSource(name, width, height) {
  return sourceOf('placeholder|' + name + '|' + width + 'x' + height, () => ({
    ready: true,
    paint(g, bw, bh) {
      g.scale(bw / width, bh / height);
      g.translate(width / 2, height / 2);
      placeholder(g, name, width, height);
    },
  }));
}

function placeholder(ctx, name, w, h) {
  const r = Math.min(w, h) * 0.2;
  ctx.fillStyle = 'hsl(' + hue(name) + ', 55%, 55%)';
  ctx.strokeStyle = 'rgba(0, 0, 0, 0.5)';
  ctx.lineWidth = Math.max(2, Math.min(w, h) * 0.04);
  ctx.beginPath();
  ctx.roundRect(-w / 2 + ctx.lineWidth / 2, -h / 2 + ctx.lineWidth / 2, w - ctx.lineWidth, h - ctx.lineWidth, r);
  ctx.fill();
  ctx.stroke();
  const words = name.split('_');
  const short = words.slice(-2).join(' ');
  const size = Math.max(10, Math.min(h * 0.3, (w * 1.6) / Math.max(4, short.length)));
  ctx.fillStyle = '#fff';
  ctx.font = 'bold ' + size + 'px sans-serif';
  ctx.textAlign = 'center';
  ctx.textBaseline = 'middle';
  ctx.fillText(short, 0, 0, w * 0.9);
}
