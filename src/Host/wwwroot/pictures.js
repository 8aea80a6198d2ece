// The game's pictures: one SVG file per sprite name, loaded once, tinted by the item's colour, and a
// placeholder for a name without a picture or one the browser cannot decode.

const pictures = new Map();
// Pictures the browser could not decode: told to the host, which logs them, and drawn as placeholders.
export const undecodable = new Set();
const tinted = new Map();
let changed = () => {};
let failed = () => {};

// Hears when a picture has loaded, and when one cannot be decoded (with its name).
export function watchPictures(onChange, onFailure) {
  changed = onChange;
  failed = onFailure;
}

// The picture once loaded; none while it loads.
export function picture(name) {
  let entry = pictures.get(name);
  if (!entry) {
    const img = new Image();
    entry = { img, ready: false };
    img.onload = () => { entry.ready = true; changed(); };
    img.onerror = () => {
      undecodable.add(name);
      changed();
      failed(name);
    };
    img.src = '/art/' + encodeURIComponent(name) + '.svg';
    pictures.set(name, entry);
  }
  return entry.ready ? entry.img : null;
}

export function colour(item) {
  const c = item.c ?? 0xffffff;
  return '#' + c.toString(16).padStart(6, '0');
}

// A picture multiplied by a tint other than white, kept for the next frames.
export function tintedPicture(img, item, w, h) {
  const key = item.n + '|' + item.c + '|' + Math.round(w) + 'x' + Math.round(h);
  let done = tinted.get(key);
  if (!done) {
    if (tinted.size > 200) {
      tinted.clear();
    }
    done = document.createElement('canvas');
    done.width = Math.max(1, Math.round(w));
    done.height = Math.max(1, Math.round(h));
    const t = done.getContext('2d');
    t.drawImage(img, 0, 0, done.width, done.height);
    t.globalCompositeOperation = 'multiply';
    t.fillStyle = colour(item);
    t.fillRect(0, 0, done.width, done.height);
    t.globalCompositeOperation = 'destination-in';
    t.drawImage(img, 0, 0, done.width, done.height);
    tinted.set(key, done);
  }
  return done;
}

function hue(name) {
  let h = 0;
  for (let i = 0; i < name.length; i++) {
    h = (h * 31 + name.charCodeAt(i)) >>> 0;
  }
  return h % 360;
}

// A sprite without a picture: a rounded box in a colour of its own with the name's last words.
export function placeholder(ctx, name, w, h) {
  const r = Math.min(w, h) * 0.2;
  ctx.fillStyle = 'hsl(' + hue(name) + ', 55%, 55%)';
  ctx.strokeStyle = 'rgba(0, 0, 0, 0.5)';
  ctx.lineWidth = Math.max(2, Math.min(w, h) * 0.04);
  ctx.beginPath();
  ctx.roundRect(-w / 2, -h / 2, w, h, r);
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
