// A person is a rig: one SVG file whose <metadata id="rig"> names its parts (the groups of those
// ids, drawn in the file's order), each part's pivot and parent, and the keyframed poses of its
// animations. The page reads a rig once, like a picture, and poses the parts at the animation's
// time, each drawn from a bitmap of the part.

import { bitmap, touch, size, steadyAt } from './bitmaps.js';
import { readingRig, RigFault, POSE_SIZE } from './rigfile.js';

const rigs = new Map();
// The animations a rig lacked, as "person|animation", each said once in the console.
export const rigNotes = new Set();
// The rigs that could not be read, with why: drawn whole, and told to the host.
export const rigFaults = new Map();
const pose = new Float32Array(POSE_SIZE);
// Points of a pose between two keys looked at for where an animation may reach.
const REACH_STEPS = 8;
let changed = () => {};
let failed = () => {};

// Hears when a rig has been read (with its file), and when one cannot be (its file and fault).
export function watchRigs(onChange, onFailure) {
  changed = onChange;
  failed = onFailure;
}

function fault(file, problem) {
  rigFaults.set(file, problem);
  console.warn('the rig of ' + file + ' cannot be read (' + problem.why + (problem.part ? ' ' + problem.part : '') + ': ' + problem.detail + '): it is drawn whole');
  failed(file, problem);
}

// Runs a reading's steps one a task (a rig's, about a millisecond each), so that the frames go on
// between them: read at once, a person's rig held a played level's frame for 10 to 20 ms.
function stepByStep(steps) {
  return new Promise((resolve, reject) => {
    const step = () => {
      try {
        const { done, value } = steps.next();
        if (done) {
          resolve(value);
        } else {
          setTimeout(step, 0);
        }
      } catch (e) {
        reject(e);
      }
    };
    step();
  });
}

// The rig of the file once read; none before, or when the file is no rig or cannot be read as one.
export function rigOf(file) {
  let entry = rigs.get(file);
  if (!entry) {
    entry = { rig: null };
    rigs.set(file, entry);
    fetch('/art/' + encodeURIComponent(file) + '.svg')
      .then((response) => {
        if (!response.ok) {
          throw new RigFault('file', null, 'the page got ' + response.status + ' for it');
        }
        return response.text();
      })
      .then((text) => stepByStep(readingRig(file, text)))
      .then((rig) => { entry.rig = rig; changed(file); })
      .catch((e) => fault(file, e instanceof RigFault ? e : new RigFault('file', null, String(e))));
  }
  return entry.rig;
}

// The pose of one part at a point of the animation (0 to 1), eased between its two keys, into `pose`.
function samplePose(rig, animation, part, phase) {
  const times = animation.times;
  let k = 0;
  while (k < times.length - 2 && phase >= times[k + 1]) {
    k++;
  }
  const span = times[k + 1] - times[k];
  const u = span > 0 ? Math.min(1, Math.max(0, (phase - times[k]) / span)) : 0;
  const eased = (1 - Math.cos(u * Math.PI)) / 2;
  const a = (k * rig.parts.length + part) * POSE_SIZE;
  const b = a + rig.parts.length * POSE_SIZE;
  for (let i = 0; i < POSE_SIZE; i++) {
    pose[i] = times.length > 1 ? animation.values[a + i] + (animation.values[b + i] - animation.values[a + i]) * eased : animation.values[a + i];
  }
}

// Whether the poses applied since `unposed()` only moved the drawing, and by how much (reference
// pixels of the item): such a part is copied pixel for pixel, far cheaper than drawn turned.
const moved = { only: true, x: 0, y: 0 };

function unposed() {
  moved.only = true;
  moved.x = 0;
  moved.y = 0;
}

// A part's transform from its poses, [a, b, c, d, e, f] as a canvas's transform() takes them,
// made up here: the canvas given it once a part draws turned, and not at all for a part copied
// pixel for pixel, where its translate, rotate and scale at every link of the chain were calls,
// and garbage, for every part of every person every frame.
const partMatrix = {
  m: new Float64Array(6),
  reset() {
    const m = this.m;
    m[0] = 1; m[1] = 0; m[2] = 0; m[3] = 1; m[4] = 0; m[5] = 0;
  },
  translate(x, y) {
    const m = this.m;
    m[4] += m[0] * x + m[2] * y;
    m[5] += m[1] * x + m[3] * y;
  },
  rotate(angle) {
    if (angle === 0) {
      return;
    }
    const m = this.m;
    const cos = Math.cos(angle);
    const sin = Math.sin(angle);
    const a = m[0];
    const b = m[1];
    m[0] = a * cos + m[2] * sin;
    m[1] = b * cos + m[3] * sin;
    m[2] = m[2] * cos - a * sin;
    m[3] = m[3] * cos - b * sin;
  },
  scale(x, y) {
    const m = this.m;
    m[0] *= x; m[1] *= x; m[2] *= y; m[3] *= y;
  },
};

// Turns, moves and stretches the drawing (anything with translate, rotate and scale) about the
// part's pivot as its pose says; the pose stays in `pose`.
function applyPose(g, rig, animation, part, phase, w, h) {
  const p = rig.parts[part];
  if (!p.pivot) {
    pose[0] = 0; pose[1] = 0; pose[2] = 0; pose[3] = 1;
    return;
  }
  samplePose(rig, animation, part, phase);
  const kx = w / rig.width;
  const ky = h / rig.height;
  if (pose[0] === 0 && pose[3] === 1) {
    moved.x += pose[1] * kx;
    moved.y += pose[2] * ky;
  } else {
    moved.only = false;
  }
  const px = p.pivot[0] * kx - w / 2;
  const py = p.pivot[1] * ky - h / 2;
  g.translate(px + pose[1] * kx, py + pose[2] * ky);
  g.rotate((pose[0] * Math.PI) / 180);
  g.scale(1, pose[3]);
  g.translate(-px, -py);
}

// A part follows the poses of its parents, the outermost first, then its own.
function applyChain(g, rig, animation, part, phase, w, h) {
  const chain = rig.parts[part].chain;
  for (let i = 0; i < chain.length; i++) {
    applyPose(g, rig, animation, chain[i], phase, w, h);
  }
  applyPose(g, rig, animation, part, phase, w, h);
}

function animationOf(rig, name) {
  return rig.animations.get(name) ?? rig.animations.get('idle');
}

// Whether the animation of the name (or idle, which stands in for one the rig lacks) moves the rig.
export function rigMoves(rig, name) {
  const animation = animationOf(rig, name);
  return animation !== undefined && !animation.still;
}

// Reaches found by posing a rig's parts, for the browser test.
export const rigStats = { reachesFound: 0 };

// A rig's reach grows with its size as one: it is found once for each shape (its width to its
// height, their logarithm to a thousandth) at the rig's own height, and scaled to the size drawn,
// grown by what a shape that much off could move it. Found for each size, a zoom found it again
// for every person at every frame, 5 to 22 ms of a level's opening zoom, and kept a reach for
// every size a pinch had passed.
const SHAPE_STEPS = 1000;
const SHAPE_SLACK = 2 / SHAPE_STEPS;

// Where a rig drawn w x h may draw while it plays the animation, about its centre: x0, y0, x1, y1.
export function rigReach(rig, name, w, h) {
  const animation = animationOf(rig, name);
  if (!animation || !(w > 0 && h > 0)) {
    return reachAt(rig, animation, w, h);
  }
  const shape = Math.round(Math.log(w / h) * SHAPE_STEPS);
  const height = rig.height;
  const width = height * Math.exp(shape / SHAPE_STEPS);
  let unit = animation.reach.get(shape);
  if (!unit) {
    unit = reachAt(rig, animation, width, height);
    animation.reach.set(shape, unit);
  }
  const kx = w / width;
  const ky = h / height;
  const slack = SHAPE_SLACK * Math.max(-unit[0] * kx, unit[2] * kx, -unit[1] * ky, unit[3] * ky);
  return [unit[0] * kx - slack, unit[1] * ky - slack, unit[2] * kx + slack, unit[3] * ky + slack];
}

function reachAt(rig, animation, w, h) {
  rigStats.reachesFound++;
  const reach = [Infinity, Infinity, -Infinity, -Infinity];
  const times = animation ? animation.times : [0];
  const phases = [times[times.length - 1]];
  for (let k = 0; k + 1 < times.length; k++) {
    for (let step = 0; step < REACH_STEPS; step++) {
      phases.push(times[k] + ((times[k + 1] - times[k]) * step) / REACH_STEPS);
    }
  }
  for (const phase of phases) {
    rig.parts.forEach((part, i) => {
      if (!part.ink) {
        return;
      }
      const m = new DOMMatrix();
      if (animation) {
        applyChain({ translate: (x, y) => m.translateSelf(x, y), rotate: (a) => m.rotateSelf((a * 180) / Math.PI), scale: (x, y) => m.scaleSelf(x, y) }, rig, animation, i, phase, w, h);
      }
      const kx = w / rig.width;
      const ky = h / rig.height;
      for (const [cx, cy] of [[0, 0], [1, 0], [0, 1], [1, 1]]) {
        const p = m.transformPoint({ x: (part.ink[0] + cx * part.ink[2]) * kx - w / 2, y: (part.ink[1] + cy * part.ink[3]) * ky - h / 2 });
        reach[0] = Math.min(reach[0], p.x);
        reach[1] = Math.min(reach[1], p.y);
        reach[2] = Math.max(reach[2], p.x);
        reach[3] = Math.max(reach[3], p.y);
      }
    });
  }
  return reach;
}

function rigAnimation(rig, item) {
  const name = item.an ?? 'idle';
  const animation = rig.animations.get(name);
  if (animation) {
    return animation;
  }
  const note = item.n + '|' + name;
  if (!rigNotes.has(note)) {
    rigNotes.add(note);
    console.warn('the rig of ' + item.n + ' has no animation ' + name + ': it stands idle');
  }
  return rig.animations.get('idle');
}

// Each part in its pose at the animation's time t, from its bitmap at `scale` screen pixels a
// reference pixel (of the scale's `stamp`). A part its pose only moves, of an item neither turned
// nor mirrored whose centre lies at (x, y) screen pixels, is copied pixel for pixel at the nearest
// whole pixel, as a plain picture is; with x null, every part is drawn through its pose. What was
// drawn stays on the item, for the browser test: each part's pose (`drawnParts`, by the part's id)
// and the bitmap it was drawn from (`drawnPartsFrom`, in the parts' order). Gives the parts drawn
// from a bitmap not of their own size. The canvas is given each part's transform whole and its own
// again at the end, never saved and restored: each save is a copy of the canvas's whole state,
// garbage of the browser's own heap, which a person's parts at every frame made faster than
// anything else on the page and which brought its major collections on.
export function drawRig(ctx, rig, item, w, h, t, scale, stamp, x, y) {
  const animation = rigAnimation(rig, item);
  const phase = animation && animation.length > 0 ? (((t / animation.length) % 1) + 1) % 1 : 0;
  if (!item.drawnParts) {
    item.drawnParts = {};
    item.drawnPartsFrom = [];
    item.drawnPartsExact = [];
    for (const part of rig.parts) {
      item.drawnParts[part.id] = { r: 0, x: 0, y: 0, sy: 1 };
      item.drawnPartsFrom.push(null);
      item.drawnPartsExact.push(false);
    }
  }
  const kx = w / rig.width;
  const ky = h / rig.height;
  const steady = steadyAt(item, stamp);
  baseOf(ctx, scale, x, y);
  let stretched = 0;
  for (let i = 0; i < rig.parts.length; i++) {
    const part = rig.parts[i];
    const ink = part.ink;
    if (!ink) {
      continue;
    }
    let from = item.drawnPartsFrom[i];
    if (from && from.alive && item.drawnPartsExact[i] && steady) {
      touch(from);
    } else {
      from = bitmap(part.source, ink[2] * kx * scale, ink[3] * ky * scale, steady);
      item.drawnPartsFrom[i] = from;
      item.drawnPartsExact[i] = from.w === size.w && from.h === size.h;
      stretched += item.drawnPartsExact[i] ? 0 : 1;
    }
    unposed();
    partMatrix.reset();
    if (animation) {
      applyChain(partMatrix, rig, animation, i, phase, w, h);
      const drawn = item.drawnParts[part.id];
      drawn.r = pose[0]; drawn.x = pose[1]; drawn.y = pose[2]; drawn.sy = pose[3];
    }
    if (x !== null && moved.only && item.drawnPartsExact[i]) {
      ctx.setTransform(1, 0, 0, 1, 0, 0);
      ctx.drawImage(from.bitmap, Math.round(x + (ink[0] * kx - w / 2 + moved.x) * scale), Math.round(y + (ink[1] * ky - h / 2 + moved.y) * scale));
    } else {
      setPartTransform(ctx, partMatrix.m);
      ctx.drawImage(from.bitmap, ink[0] * kx - w / 2, ink[1] * ky - h / 2, ink[2] * kx, ink[3] * ky);
    }
  }
  const b = base;
  ctx.setTransform(b[0], b[1], b[2], b[3], b[4], b[5]);
  return stretched;
}

// The canvas's transform as drawRig found it: for an item neither turned nor mirrored, its centre
// at (x, y) screen pixels at `scale`, known without asking; else read from the canvas.
const base = new Float64Array(6);

function baseOf(ctx, scale, x, y) {
  if (x !== null) {
    base[0] = scale; base[1] = 0; base[2] = 0; base[3] = scale; base[4] = x; base[5] = y;
    return;
  }
  const m = ctx.getTransform();
  base[0] = m.a; base[1] = m.b; base[2] = m.c; base[3] = m.d; base[4] = m.e; base[5] = m.f;
}

// The canvas given the part's transform after the item's own.
function setPartTransform(ctx, m) {
  const b = base;
  ctx.setTransform(
    b[0] * m[0] + b[2] * m[1], b[1] * m[0] + b[3] * m[1],
    b[0] * m[2] + b[2] * m[3], b[1] * m[2] + b[3] * m[3],
    b[0] * m[4] + b[2] * m[5] + b[4], b[1] * m[4] + b[3] * m[5] + b[5]);
}
