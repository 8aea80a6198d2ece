// A person is a rig: one SVG file whose <metadata id="rig"> names its parts (the groups of those
// ids, drawn in the file's order), each part's pivot and parent, and the keyframed poses of its
// animations. The page reads a rig once, like a picture, and poses the parts at the animation's time.

const rigs = new Map();
// The animations a rig lacked, as "person|animation", each said once in the console.
export const rigNotes = new Set();
const pose = new Float32Array(4);
const POSE_SIZE = 4;
let changed = () => {};

export function watchRigs(onChange) {
  changed = onChange;
}

// The rig of the file once read and its parts loaded; none before, or when the file is no rig.
export function rigOf(file) {
  let entry = rigs.get(file);
  if (!entry) {
    entry = { rig: null };
    rigs.set(file, entry);
    fetch('/art/' + encodeURIComponent(file) + '.svg')
      .then((response) => (response.ok ? response.text() : ''))
      .then((text) => { entry.rig = readRig(text); changed(); })
      .catch(() => {});
  }
  return entry.rig && entry.rig.loading === 0 ? entry.rig : null;
}

function readRig(text) {
  const doc = new DOMParser().parseFromString(text, 'image/svg+xml');
  const meta = doc.getElementById('rig');
  if (!meta) {
    return null;
  }
  const data = JSON.parse(meta.textContent);
  const root = doc.documentElement;
  const box = (root.getAttribute('viewBox') || '0 0 100 200').split(/[\s,]+/).map(Number);
  const rig = { width: box[2], height: box[3], parts: [], animations: new Map(), loading: 0 };
  const index = new Map(data.parts.map((p, i) => [p.id, i]));
  for (const p of data.parts) {
    const group = doc.getElementById(p.id);
    const shell = root.cloneNode(false);
    let holder = shell;
    // The part keeps the transforms of the groups around it.
    const around = [];
    for (let g = group.parentNode; g && g !== root; g = g.parentNode) {
      around.unshift(g);
    }
    for (const g of around) {
      holder = holder.appendChild(g.cloneNode(false));
    }
    holder.appendChild(group.cloneNode(true));
    const img = new Image();
    rig.loading++;
    img.onload = () => { rig.loading--; changed(); };
    img.src = 'data:image/svg+xml;charset=utf-8,' + encodeURIComponent(new XMLSerializer().serializeToString(shell));
    rig.parts.push({
      id: p.id,
      img,
      pivot: p.pivot ?? null,
      parent: p.parent !== undefined ? index.get(p.parent) : -1,
    });
  }
  for (const [name, animation] of Object.entries(data.animations)) {
    const keys = animation.keys;
    const values = new Float32Array(keys.length * rig.parts.length * POSE_SIZE);
    keys.forEach(([, parts], k) => {
      rig.parts.forEach((part, i) => {
        const v = parts[part.id] ?? [];
        const at = (k * rig.parts.length + i) * POSE_SIZE;
        values[at] = v[0] ?? 0;
        values[at + 1] = v[1] ?? 0;
        values[at + 2] = v[2] ?? 0;
        values[at + 3] = v[3] ?? 1;
      });
    });
    rig.animations.set(name, { length: animation.length, times: Float32Array.from(keys, (key) => key[0]), values });
  }
  return rig;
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

// Turns, moves and stretches the drawing about the part's pivot as its pose says; the pose stays in `pose`.
function applyPose(ctx, rig, animation, part, phase, w, h) {
  const p = rig.parts[part];
  if (!p.pivot) {
    pose[0] = 0; pose[1] = 0; pose[2] = 0; pose[3] = 1;
    return;
  }
  samplePose(rig, animation, part, phase);
  const kx = w / rig.width;
  const ky = h / rig.height;
  const px = p.pivot[0] * kx - w / 2;
  const py = p.pivot[1] * ky - h / 2;
  ctx.translate(px + pose[1] * kx, py + pose[2] * ky);
  ctx.rotate((pose[0] * Math.PI) / 180);
  ctx.scale(1, pose[3]);
  ctx.translate(-px, -py);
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

// Each part in its pose at the animation's time t; what was drawn stays on the item (`drawnParts`), for the browser test.
export function drawRig(ctx, rig, item, w, h, t) {
  const animation = rigAnimation(rig, item);
  const phase = animation && animation.length > 0 ? (((t / animation.length) % 1) + 1) % 1 : 0;
  if (!item.drawnParts) {
    item.drawnParts = {};
    for (const part of rig.parts) {
      item.drawnParts[part.id] = { r: 0, x: 0, y: 0, sy: 1 };
    }
  }
  for (let i = 0; i < rig.parts.length; i++) {
    const part = rig.parts[i];
    ctx.save();
    if (animation) {
      if (part.parent >= 0) {
        applyPose(ctx, rig, animation, part.parent, phase, w, h);
      }
      applyPose(ctx, rig, animation, i, phase, w, h);
      const drawn = item.drawnParts[part.id];
      drawn.r = pose[0]; drawn.x = pose[1]; drawn.y = pose[2]; drawn.sy = pose[3];
    }
    ctx.drawImage(part.img, -w / 2, -h / 2, w, h);
    ctx.restore();
  }
}
