// What the page reads of the feed's items by themselves: their kinds, a fill's amount and a
// pose's time at a moment, and where an item sent with a speed is. What draws an item is found
// from its record in resolve.js.

import { wire } from './wire.js';

export const KIND_IMAGE = wire.kind.image;
export const KIND_LABEL = wire.kind.label;
export const KIND_SKELETON = wire.kind.skeleton;
export const KIND_PARTICLES = wire.kind.particles;
export const KIND_HOLE = wire.kind.hole;
export const IMAGE_FILLED = wire.imageType.filled;

// Where the character's animation is at the host's time given.
export function poseTime(item, hostTime) {
  return (item.at ?? 0) + (item.as ?? 1) * Math.max(0, hostTime - (item.tm ?? hostTime));
}

// A fill's amount at the host's time given: from its amount at its frame, run on at its rate.
export function fillAt(item, hostTime) {
  const amount = (item.fa ?? 1) + (item.fr ?? 0) * Math.max(0, hostTime - (item.tm ?? hostTime));
  return Math.min(1, Math.max(0, amount));
}

// An opacity's amount at the host's time given: from its amount at its frame, run on at its rate.
export function alphaAt(item, hostTime) {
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
