// What the page reads of the feed's items: their kinds, a character's picture and rig, a label's
// text, a fill's amount and a pose's time at a moment; where an item may draw on the screen, and
// whether it moves by itself.

import { feed } from './feed.js';
import { view } from './view.js';
import { undecodable, colour } from './pictures.js';
import { labelSource } from './text.js';
import { rigOf, rigMoves, rigReach } from './rigs.js';
import { wire } from './wire.js';

export const KIND_IMAGE = wire.kind.image;
export const KIND_LABEL = wire.kind.label;
export const KIND_SKELETON = wire.kind.skeleton;
export const KIND_PARTICLES = wire.kind.particles;
export const KIND_HOLE = wire.kind.hole;
export const IMAGE_FILLED = wire.imageType.filled;
// How far past its rectangle a character drawn as a plain picture may draw, by its larger side,
// as it turns about its centre.
const CHARACTER_REACH = 0.35;
// Anti-aliasing reaches a pixel past a drawing's edge.
const EDGE = 2;

// Where the character's animation is at the host's time given.
export function poseTime(item, hostTime) {
  return (item.at ?? 0) + (item.as ?? 1) * Math.max(0, hostTime - (item.tm ?? hostTime));
}

// The character's picture: its skin's own when it has one. Kept on the item, as moves() asks every frame.
export function skinOf(item) {
  if (item.skin === undefined) {
    item.skin = item.sk && feed.art.has(item.n + '_' + item.sk) ? item.n + '_' + item.sk : item.n;
  }
  return item.skin;
}

// The character's rig once read; none for a plain picture, one not read yet or one that cannot be.
export function rigFor(item) {
  const name = skinOf(item);
  return feed.art.has(name) && !undecodable.has(name) ? rigOf(name) : null;
}

// The label's bitmap source, which says where its text's ink lies.
export function labelOf(item) {
  return labelSource(item.tx, item.fs ?? 14, item.w, item.al ?? 0, colour(item));
}

// A fill's amount at the host's time given: from its amount at its frame, run on at its rate.
export function fillAt(item, hostTime) {
  const amount = (item.fa ?? 1) + (item.fr ?? 0) * Math.max(0, hostTime - (item.tm ?? hostTime));
  return Math.min(1, Math.max(0, amount));
}

// An opacity's amount at the host's time given: from its amount at its frame, run on at its rate.
function alphaAt(item, hostTime) {
  const amount = (item.oa ?? item.a ?? 1) + item.ar * Math.max(0, hostTime - (item.tm ?? hostTime));
  return Math.min(1, Math.max(0, amount));
}

// Moves an item sent with a speed (page pixels a second) to its place at the host's time given,
// from its place at its frame, and runs an opacity sent with a rate on; false for an item that
// neither moved nor changed its opacity.
export function runPlace(item, hostTime) {
  let ran = false;
  if (item.ar) {
    item.oa ??= item.a ?? 1;
    const before = item.a ?? 1;
    item.a = alphaAt(item, hostTime);
    ran = item.a !== before;
  }
  if (!item.vx && !item.vy) {
    return ran;
  }
  if (item.ox === undefined) {
    item.ox = item.x;
    item.oy = item.y;
  }
  const t = Math.max(0, hostTime - (item.tm ?? hostTime));
  item.x = item.ox + (item.vx ?? 0) * t;
  item.y = item.oy + (item.vy ?? 0) * t;
  return true;
}

// Whether the item looks different from one frame to the next by itself: one moving at its speed,
// a character whose animation runs and moves it, a fill or an opacity running at its rate, or particles.
export function moves(item, hostTime) {
  if (item.k === KIND_PARTICLES || item.vx || item.vy) {
    return true;
  }
  if (item.ar) {
    const alpha = alphaAt(item, hostTime);
    if (alpha > 0 && alpha < 1) {
      return true;
    }
  }
  if (item.fr) {
    // A running fill moves until it stands full or empty.
    const amount = fillAt(item, hostTime);
    return amount > 0 && amount < 1;
  }
  if (item.k !== KIND_SKELETON || item.an === undefined || (item.as ?? 1) === 0) {
    return false;
  }
  const rig = rigFor(item);
  return rig === null || rigMoves(rig, item.an);
}

// The screen pixels the item may draw in, kept on it (bx0, by0, bx1, by1, with the `stamp` given):
// its rectangle, or where its kind may draw past it, turned, cut to its clip.
export function boundsOf(item, stamp) {
  let x0 = -item.w / 2;
  let y0 = -item.h / 2;
  let x1 = item.w / 2;
  let y1 = item.h / 2;
  if (item.k === KIND_LABEL) {
    const box = labelOf(item).box;
    x0 = box[0];
    y0 = box[1];
    x1 = box[0] + box[2];
    y1 = box[1] + box[3];
  } else if (item.k === KIND_SKELETON && rigFor(item)) {
    const reach = rigReach(rigFor(item), item.an ?? 'idle', item.w, item.h);
    x0 = item.fx ? -reach[2] : reach[0];
    x1 = item.fx ? -reach[0] : reach[2];
    y0 = reach[1];
    y1 = reach[3];
  } else if (item.k === KIND_SKELETON || item.k === KIND_PARTICLES) {
    const reach = Math.max(item.w, item.h) * CHARACTER_REACH;
    x0 -= reach;
    y0 -= reach;
    x1 += reach;
    y1 += reach;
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
  item.bStamp = stamp;
}
