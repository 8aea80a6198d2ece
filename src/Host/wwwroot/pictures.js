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

// Whether the image has no ink at all (every pixel transparent, as a full-screen blocker's): such
// a picture draws nothing, and changes nothing on the screen as it fades or moves.
function inkless(img) {
  const w = img.naturalWidth;
  const h = img.naturalHeight;
  if (!(w > 0 && h > 0) || w * h > CLEAR_LOOK_PIXELS) {
    return false;
  }
  looking ??= new OffscreenCanvas(1, 1);
  looking.width = w;
  looking.height = h;
  const g = looking.getContext('2d', { willReadFrequently: true });
  g.drawImage(img, 0, 0, w, h);
  const data = g.getImageData(0, 0, w, h).data;
  for (let i = 3; i < data.length; i += 4) {
    if (data[i] !== 0) {
      return false;
    }
  }
  return true;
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
    entry = { name, img, ready: false, clear: false, loading: true, kept: false, paintedAt: 0, failedAt: -Infinity };
    img.onload = () => {
      entry.clear = inkless(img);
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
    return {
      get ready() { return loaded.ready; },
      // It has no ink: nothing is drawn of it.
      get clear() { return loaded.clear; },
      // Whether it can paint now; if not, it is loaded again.
      paints() {
        if (loaded.img) {
          return true;
        }
        reload(loaded);
        return false;
      },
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
