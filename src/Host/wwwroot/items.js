// What the page reads of the feed's items by themselves: their kinds, a fill's amount and a
// pose's time at a moment, and where an item sent with a speed is. What draws an item is found
// from its record in resolve.js.

export const KIND_IMAGE = 0;
export const KIND_LABEL = 1;
export const KIND_SKELETON = 2;
export const KIND_PARTICLES = 3;
export const KIND_HOLE = 4;
export const IMAGE_FILLED = 3;

// Where the character's animation is at the host's time given.
export function poseTime(item, hostTime) {
  return (item.at ?? 0) + (item.as ?? 1) * Math.max(0, hostTime - (item.tm ?? hostTime));
}

// A fill's amount at the host's time given: from its amount at its frame, run on at its rate.
export function fillAt(item, hostTime) {
  const amount = (item.fa ?? 1) + (item.fr ?? 0) * Math.max(0, hostTime - (item.tm ?? hostTime));
  return Math.min(1, Math.max(0, amount));
}

// Moves an item sent with a speed (page pixels a second) to its place at the host's time given,
// from its place at its frame; false for an item that has none.
export function runPlace(item, hostTime) {
  if (!item.vx && !item.vy) {
    return false;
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
