// What draws an item, found once: its picture's bitmap source (tinted, a placeholder, or its
// label's), its rig, its label's layout, how a plain character moves, and where it may draw about
// its centre. Kept on the item (`look`) until a field it was found from changes, or until the
// page learns something that changes what a name resolves to (a picture loaded or undecodable, a
// rig read, a new hello's pictures): the frame loop and the drawing read the look and look
// nothing else up.

import { feed } from './feed.js';
import { view } from './view.js';
import { undecodable, colour, pictureSource, placeholderSource } from './pictures.js';
import { labelSource } from './text.js';
import { rigOf, rigMoves, rigReach } from './rigs.js';
import { KIND_IMAGE, KIND_LABEL, KIND_SKELETON, KIND_PARTICLES, fillAt, alphaAt } from './items.js';

// How far past its rectangle a character drawn as a plain picture may draw, by its larger side,
// as it turns about its centre.
const CHARACTER_REACH = 0.35;
// Anti-aliasing reaches a pixel past a drawing's edge.
const EDGE = 2;

// How a character drawn as a plain picture moves with its animation.
export const STILL = 0;
export const SPIN = 1;
export const WALK = 2;
export const BREATHE = 3;

// Counts what the page learnt that may resolve a name otherwise: a look of another count is found again.
let learnt = 0;

export function forgetLooks() {
  learnt++;
}

function current(look, item) {
  return look.learnt === learnt && look.k === item.k && look.n === item.n && look.sk === item.sk && look.c === item.c &&
    look.w === item.w && look.h === item.h && look.an === item.an && look.tx === item.tx && look.fs === item.fs && look.al === item.al;
}

function motionOf(animation) {
  const name = (animation ?? '').toLowerCase();
  if (/circle|spin|trobber|rotate/.test(name)) {
    return SPIN;
  }
  if (/walk|run|move/.test(name)) {
    return WALK;
  }
  return name.length > 0 ? BREATHE : STILL;
}

// The picture of the name given, tinted by the item's colour, or a placeholder for a name without
// a picture or with one the browser cannot decode.
function pictureOf(item, name) {
  return !feed.art.has(name) || undecodable.has(name) ? placeholderSource(name, item.w, item.h) : pictureSource(name, item.c);
}

function resolve(item) {
  const kind = item.k ?? KIND_IMAGE;
  const look = {
    learnt, k: item.k, n: item.n, sk: item.sk, c: item.c, w: item.w, h: item.h, an: item.an, tx: item.tx, fs: item.fs, al: item.al,
    kind,
    // The picture or rig it is drawn from, by name.
    name: null,
    // The bitmap source: none for a plain rectangle of colour, particles, a hole or a rig.
    source: null,
    // A plain rectangle's colour.
    fill: null,
    // A label's, where its ink may lie about its centre: x, y, width, height.
    box: null,
    rig: null,
    motion: STILL,
    // Whether its animation moves it by itself.
    animates: false,
    // A picture with no ink: it draws nothing.
    clear: false,
    // Where it may draw about its centre, unmirrored and unturned: x0, y0, x1, y1.
    reach: [-item.w / 2, -item.h / 2, item.w / 2, item.h / 2],
  };
  if (kind === KIND_LABEL) {
    look.source = labelSource(item.tx, item.fs ?? 14, item.w, item.al ?? 0, colour(item));
    look.box = look.source.box;
    look.reach = [look.box[0], look.box[1], look.box[0] + look.box[2], look.box[1] + look.box[3]];
  } else if (kind === KIND_SKELETON) {
    // The character's picture: its skin's own when it has one.
    const skin = item.sk && feed.art.has(item.n + '_' + item.sk) ? item.n + '_' + item.sk : item.n;
    look.name = skin;
    look.rig = feed.art.has(skin) && !undecodable.has(skin) ? rigOf(skin) : null;
    if (look.rig) {
      look.animates = item.an !== undefined && rigMoves(look.rig, item.an);
      look.reach = rigReach(look.rig, item.an ?? 'idle', item.w, item.h);
    } else {
      look.source = pictureOf(item, skin);
      look.motion = motionOf(item.an);
      look.animates = item.an !== undefined;
      growReach(look, Math.max(item.w, item.h) * CHARACTER_REACH);
    }
  } else if (kind === KIND_PARTICLES) {
    growReach(look, Math.max(item.w, item.h) * CHARACTER_REACH);
  } else if (kind === KIND_IMAGE) {
    if (item.n == null) {
      look.fill = colour(item);
    } else {
      look.name = item.n;
      look.source = pictureOf(item, item.n);
      // A picture with no ink draws nothing and lies nowhere.
      look.clear = look.source.clear === true;
    }
  }
  return look;
}

function growReach(look, by) {
  look.reach[0] -= by;
  look.reach[1] -= by;
  look.reach[2] += by;
  look.reach[3] += by;
}

// What draws the item: its look, found again when it is not current.
export function lookOf(item) {
  const look = item.look;
  if (look !== undefined && current(look, item)) {
    return look;
  }
  return (item.look = resolve(item));
}

// Whether the item looks different from one frame to the next by itself: one moving at its speed,
// a character whose animation runs and moves it, a fill or an opacity running at its rate, or particles.
export function moves(item, hostTime) {
  if (item.k === KIND_PARTICLES) {
    return true;
  }
  if ((item.k ?? KIND_IMAGE) === KIND_IMAGE && lookOf(item).clear) {
    return false;
  }
  return Boolean(item.vx || item.vy) || runsInPlace(item, hostTime);
}

// Whether the item looks different from one frame to the next by itself where it is (`moves`, its
// speed aside): a character whose animation runs and moves it, a fill or an opacity running.
export function runsInPlace(item, hostTime) {
  if (item.ar) {
    // A running opacity moves until it stands clear or whole, whichever it runs to.
    const alpha = alphaAt(item, hostTime);
    if (item.ar > 0 ? alpha < 1 : alpha > 0) {
      return true;
    }
  }
  if (item.fr) {
    // A running fill moves until it stands full or empty, whichever it runs to.
    const amount = fillAt(item, hostTime);
    return item.fr > 0 ? amount < 1 : amount > 0;
  }
  if (item.k !== KIND_SKELETON || (item.as ?? 1) === 0) {
    return false;
  }
  return lookOf(item).animates;
}

// The screen pixels the item may draw in, kept on it (bx0, by0, bx1, by1, with the `stamp` given):
// where it may draw about its centre, mirrored and turned, cut to its clip.
export function boundsOf(item, stamp) {
  const look = lookOf(item);
  item.bStamp = stamp;
  if (look.clear) {
    item.bx0 = item.by0 = item.bx1 = item.by1 = 0;
    return;
  }
  const reach = look.reach;
  let x0 = reach[0];
  let y0 = reach[1];
  let x1 = reach[2];
  let y1 = reach[3];
  if (item.fx && item.k === KIND_SKELETON) {
    x0 = -reach[2];
    x1 = -reach[0];
  }
  if (item.r) {
    const a = (item.r * Math.PI) / 180;
    const c = Math.abs(Math.cos(a));
    const s = Math.abs(Math.sin(a));
    const hw = Math.max(Math.abs(x0), Math.abs(x1));
    const hh = Math.max(Math.abs(y0), Math.abs(y1));
    x1 = hw * c + hh * s;
    y1 = hw * s + hh * c;
    x0 = -x1;
    y0 = -y1;
  }
  x0 += item.x;
  x1 += item.x;
  y0 += item.y;
  y1 += item.y;
  if (item.cl) {
    x0 = Math.max(x0, item.cl[0]);
    y0 = Math.max(y0, item.cl[1]);
    x1 = Math.min(x1, item.cl[0] + item.cl[2]);
    y1 = Math.min(y1, item.cl[1] + item.cl[3]);
  }
  item.bx0 = Math.floor(view.offsetX + x0 * view.scale) - EDGE;
  item.by0 = Math.floor(view.offsetY + y0 * view.scale) - EDGE;
  item.bx1 = Math.ceil(view.offsetX + x1 * view.scale) + EDGE;
  item.by1 = Math.ceil(view.offsetY + y1 * view.scale) + EDGE;
}
