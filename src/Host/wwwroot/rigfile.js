// Reads a rig file (docs/rigs.md): its <metadata id="rig">, its parts' groups with their shapes, and
// the keyframes of its animations, into what the page poses. A file that is no rig, or one that
// cannot be read as one, is drawn whole.

import { sourceOf } from './bitmaps.js';
import { unpaintable, paintShapes, parseTransform } from './shapes.js';

export const POSE_SIZE = 4;
// A part's ink is found on a bitmap of this many pixels a unit of the rig's view, and kept with
// a unit's margin about it.
const INK_SCALE = 2;

// Why a rig cannot be read: what the page tells the host.
export class RigFault {
  constructor(why, part, detail) {
    this.why = why;
    this.part = part;
    this.detail = detail;
  }
}

function multiply(m, t) {
  return [m[0] * t[0] + m[2] * t[1], m[1] * t[0] + m[3] * t[1], m[0] * t[2] + m[2] * t[3], m[1] * t[2] + m[3] * t[3],
    m[0] * t[4] + m[2] * t[5] + m[4], m[1] * t[4] + m[3] * t[5] + m[5]];
}

// The transforms of the groups around a part, from the file's root in, as one matrix.
function around(root, group) {
  let m = [1, 0, 0, 1, 0, 0];
  const groups = [];
  for (let g = group.parentNode; g && g !== root; g = g.parentNode) {
    groups.unshift(g);
  }
  for (const g of groups) {
    const t = g.hasAttribute('transform') ? parseTransform(g.getAttribute('transform')) : [1, 0, 0, 1, 0, 0];
    if (!t || g.localName !== 'g') {
      return null;
    }
    m = multiply(m, t);
  }
  return m;
}

// Where the part has ink, in the view's units: x, y, width, height; none when it has none. One
// canvas serves every part: a canvas made and read back for each part cost more than its painting.
let inkCanvas = null;

function inkOf(part, width, height) {
  const w = Math.ceil(width * INK_SCALE);
  const h = Math.ceil(height * INK_SCALE);
  if (!inkCanvas) {
    inkCanvas = new OffscreenCanvas(w, h);
  } else if (inkCanvas.width !== w || inkCanvas.height !== h) {
    inkCanvas.width = w;
    inkCanvas.height = h;
  }
  const g = inkCanvas.getContext('2d', { willReadFrequently: true });
  g.reset();
  g.scale(INK_SCALE, INK_SCALE);
  part.paint(g);
  // A pixel with no ink reads as four zeros, so a pixel is looked at as one number; rows are
  // looked at from the top and from the bottom to their first ink, and between them only outside
  // the ink found so far.
  const pixels = new Uint32Array(g.getImageData(0, 0, w, h).data.buffer);
  const firstInk = (y, from, to) => {
    for (let x = from; x < to; x++) {
      if (pixels[y * w + x] !== 0) {
        return x;
      }
    }
    return -1;
  };
  const lastInk = (y, from, to) => {
    for (let x = to - 1; x >= from; x--) {
      if (pixels[y * w + x] !== 0) {
        return x;
      }
    }
    return -1;
  };
  let y0 = 0;
  while (y0 < h && firstInk(y0, 0, w) < 0) {
    y0++;
  }
  if (y0 === h) {
    return null;
  }
  let y1 = h - 1;
  while (firstInk(y1, 0, w) < 0) {
    y1--;
  }
  let x0 = w;
  let x1 = -1;
  for (let y = y0; y <= y1; y++) {
    const left = firstInk(y, 0, x0);
    if (left >= 0) {
      x0 = left;
    }
    x1 = Math.max(x1, lastInk(y, x1 + 1, w));
  }
  const left = x0 / INK_SCALE - 1;
  const top = y0 / INK_SCALE - 1;
  return [left, top, (x1 + 1) / INK_SCALE + 1 - left, (y1 + 1) / INK_SCALE + 1 - top];
}

function readAnimations(data, parts) {
  const animations = new Map();
  for (const [name, animation] of Object.entries(data.animations)) {
    const keys = animation.keys;
    if (!Array.isArray(keys) || keys.length === 0 || !(animation.length >= 0)) {
      throw new RigFault('metadata', null, 'the animation ' + name + ' has no keys or length');
    }
    const values = new Float32Array(keys.length * parts.length * POSE_SIZE);
    keys.forEach(([, posed], k) => {
      parts.forEach((part, i) => {
        const v = (posed ?? {})[part.id] ?? [];
        const at = (k * parts.length + i) * POSE_SIZE;
        values[at] = v[0] ?? 0;
        values[at + 1] = v[1] ?? 0;
        values[at + 2] = v[2] ?? 0;
        values[at + 3] = v[3] ?? 1;
      });
    });
    // A pose held from its first key to its last draws the same every frame.
    const frame = parts.length * POSE_SIZE;
    const still = values.every((v, i) => v === values[i % frame]);
    animations.set(name, { length: animation.length, times: Float32Array.from(keys, (key) => key[0]), values, still, reach: new Map() });
  }
  return animations;
}

// Each part's parents, the outermost first; a fault when one is not a part or a part is its own.
function chains(parts) {
  const index = new Map(parts.map((p, i) => [p.id, i]));
  for (const part of parts) {
    part.chain = [];
    for (let p = part.parentId; p !== undefined; p = parts[index.get(p)].parentId) {
      if (!index.has(p)) {
        throw new RigFault('metadata', part.id, 'its parent ' + p + ' is no part');
      }
      if (p === part.id || part.chain.includes(index.get(p))) {
        throw new RigFault('metadata', part.id, 'it is its own parent');
      }
      part.chain.unshift(index.get(p));
    }
  }
}

// Reads the rig of the file's text in steps, yielding after the file's parse and after each
// part's ink is found (a bitmap painted and read back, most of a rig's reading), so that a rig
// read while a level is played can be read a step a task and never hold a frame. Returns the rig;
// none when the file has no rig's metadata. Throws a RigFault when the file says it is a rig but
// cannot be read as one.
export function* readingRig(file, text) {
  const doc = new DOMParser().parseFromString(text, 'image/svg+xml');
  if (doc.getElementsByTagName('parsererror').length > 0) {
    throw new RigFault('file', null, 'it is no SVG');
  }
  const meta = doc.getElementById('rig');
  if (!meta) {
    return null;
  }
  let data;
  try {
    data = JSON.parse(meta.textContent);
  } catch (e) {
    throw new RigFault('metadata', null, e.message);
  }
  if (!data || !Array.isArray(data.parts) || !data.animations || typeof data.animations !== 'object') {
    throw new RigFault('metadata', null, 'it has no parts or no animations');
  }
  const root = doc.documentElement;
  const box = (root.getAttribute('viewBox') || '0 0 100 200').split(/[\s,]+/).map(Number);
  const rig = { width: box[2], height: box[3], parts: [] };
  for (const p of data.parts) {
    if (p.pivot !== undefined && !(Array.isArray(p.pivot) && p.pivot.length === 2 && p.pivot.every(Number.isFinite))) {
      throw new RigFault('metadata', p.id, 'its pivot is not two numbers');
    }
    const group = typeof p.id === 'string' ? doc.getElementById(p.id) : null;
    if (!group) {
      throw new RigFault('part', p.id, 'the file has no group of its id');
    }
    const problem = unpaintable(group);
    const placed = around(root, group);
    if (problem || !placed) {
      throw new RigFault('shape', p.id, problem ?? 'a group around it that is not read');
    }
    const part = { id: p.id, pivot: p.pivot ?? null, parentId: p.parent, paint: (g) => { g.transform(...placed); paintShapes(g, group); } };
    yield;
    part.ink = inkOf(part, rig.width, rig.height);
    part.source = sourceOf('rig|' + file + '|' + p.id, () => ({
      ready: true,
      paint(g, w, h) {
        g.scale(w / part.ink[2], h / part.ink[3]);
        g.translate(-part.ink[0], -part.ink[1]);
        part.paint(g);
      },
    }));
    rig.parts.push(part);
  }
  chains(rig.parts);
  rig.animations = readAnimations(data, rig.parts);
  return rig;
}
