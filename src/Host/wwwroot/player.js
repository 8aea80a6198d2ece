// Draws the game's screen from the display list the host streams, and sends the pointer back.
// Positions are pixels of the game's reference screen, origin at the top left.

const canvas = document.getElementById('screen');
const ctx = canvas.getContext('2d');
const statusBox = document.getElementById('status');

const KIND_IMAGE = 0;
const KIND_LABEL = 1;
const KIND_SKELETON = 2;
const KIND_PARTICLES = 3;
const KIND_HOLE = 4;
const IMAGE_FILLED = 3;

let screenWidth = 2668;
let screenHeight = 1500;
let scale = 1;
let offsetX = 0;
let offsetY = 0;
let art = new Set();
const pictures = new Map();
// Pictures the browser could not decode: told to the host, which logs them, and drawn as placeholders.
const undecodable = new Set();
const tinted = new Map();
const items = [];
let framesReceived = 0;
let framesDrawn = 0;
let bytesReceived = 0;
// The host's clock as the page reads it: its time of a frame less the page's time when it came,
// the least delayed one kept. A character's animation runs on from its time at the frame it came in.
let hostOffset = -Infinity;
let drawnHostTime = 0;
let dirty = true;
let socket = null;
let superseded = false;

// Sounds stay muted until the first tap, as browsers require.
let soundUnlocked = false;
const playing = new Map();
let wanted = [];

function showStatus(text) {
  statusBox.textContent = text;
  statusBox.hidden = text.length === 0;
}

function resize() {
  const ratio = window.devicePixelRatio || 1;
  canvas.width = Math.round(window.innerWidth * ratio);
  canvas.height = Math.round(window.innerHeight * ratio);
  scale = Math.min(canvas.width / screenWidth, canvas.height / screenHeight);
  offsetX = (canvas.width - screenWidth * scale) / 2;
  offsetY = (canvas.height - screenHeight * scale) / 2;
  dirty = true;
}

function picture(name) {
  let entry = pictures.get(name);
  if (!entry) {
    const img = new Image();
    entry = { img, ready: false };
    img.onload = () => { entry.ready = true; dirty = true; };
    img.onerror = () => {
      undecodable.add(name);
      dirty = true;
      send({ t: 'badart', n: name });
    };
    img.src = '/art/' + encodeURIComponent(name) + '.svg';
    pictures.set(name, entry);
  }
  return entry.ready ? entry.img : null;
}

function colour(item) {
  const c = item.c ?? 0xffffff;
  return '#' + c.toString(16).padStart(6, '0');
}

// A picture multiplied by a tint other than white, kept for the next frames.
function tintedPicture(img, item, w, h) {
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
function placeholder(name, w, h) {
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

function fillClip(item, w, h) {
  const amount = item.fa ?? 1;
  const origin = item.fo ?? 0;
  ctx.beginPath();
  switch (item.fm ?? 4) {
    case 0: // horizontal: from the left, or from the right
      if (origin === 1) {
        ctx.rect(w / 2 - w * amount, -h / 2, w * amount, h);
      } else {
        ctx.rect(-w / 2, -h / 2, w * amount, h);
      }
      break;
    case 1: // vertical: from the bottom, or from the top
      if (origin === 1) {
        ctx.rect(-w / 2, -h / 2, w, h * amount);
      } else {
        ctx.rect(-w / 2, h / 2 - h * amount, w, h * amount);
      }
      break;
    default: { // radial, turning from the bottom, right, top or left edge
      const start = [Math.PI / 2, 0, -Math.PI / 2, Math.PI][origin % 4];
      const clockwise = (item.fc ?? 1) === 1;
      const sweep = Math.PI * 2 * amount;
      const radius = Math.hypot(w, h);
      ctx.moveTo(0, 0);
      ctx.arc(0, 0, radius, start, clockwise ? start + sweep : start - sweep, !clockwise);
      ctx.closePath();
    }
  }
  ctx.clip();
}

function drawPicture(name, item, w, h) {
  if (name == null) {
    ctx.fillStyle = colour(item);
    ctx.fillRect(-w / 2, -h / 2, w, h);
    return;
  }
  if (!art.has(name) || undecodable.has(name)) {
    placeholder(name, w, h);
    return;
  }
  const img = picture(name);
  if (!img) {
    return;
  }
  const source = item.c !== undefined ? tintedPicture(img, item, w * scale, h * scale) : img;
  ctx.drawImage(source, -w / 2, -h / 2, w, h);
}

function drawImage(item, w, h) {
  if (item.it === IMAGE_FILLED) {
    fillClip(item, w, h);
  }
  drawPicture(item.n ?? null, item, w, h);
}

// The game's texts may carry colour tags, <color=red>...</color> or <color=#E8501E>...</color>:
// they are drawn as colours, never shown. A text becomes runs of [text, colour or null].
const COLOUR_TAG = /<color=([#\w]+)>|<\/color>/g;

function runsOf(text) {
  const runs = [];
  const colours = [];
  let at = 0;
  for (const match of text.matchAll(COLOUR_TAG)) {
    if (match.index > at) {
      runs.push([text.slice(at, match.index), colours.at(-1) ?? null]);
    }
    if (match[1]) {
      colours.push(match[1]);
    } else {
      colours.pop();
    }
    at = match.index + match[0].length;
  }
  if (at < text.length) {
    runs.push([text.slice(at), colours.at(-1) ?? null]);
  }
  return runs;
}

function plain(runs) {
  return runs.map(([t]) => t).join('');
}

// Chinese and Japanese lines break between characters, but never before a closing mark or after an opening one.
const CJK = /[\u2E80-\u9FFF\uF900-\uFAFF\uFF00-\uFFEF]/;
const NO_BREAK_BEFORE = /[、。，．！？：；）」』】〉》〕ー…・゛゜ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ々,.!?:;)\]]/;
const NO_BREAK_AFTER = /[（「『【〈《〔(\[]/;

function breaksBefore(prev, ch) {
  return (CJK.test(prev) || CJK.test(ch)) && !NO_BREAK_BEFORE.test(ch) && !NO_BREAK_AFTER.test(prev);
}

// Lines of runs, broken at spaces (and between Chinese and Japanese characters) to fit the width,
// and at every line break of the text.
function wrap(runs, width) {
  const words = [];
  let word = [];
  let spaced = false;
  const flush = (space, lineBreak) => {
    words.push({ runs: word, spaced, lineBreak });
    word = [];
    spaced = space;
  };
  let prev = '';
  for (const [text, colour] of runs) {
    let part = '';
    for (const ch of text) {
      if (ch === ' ' || ch === '\n') {
        if (part.length > 0) {
          word.push([part, colour]);
          part = '';
        }
        flush(ch === ' ', ch === '\n');
      } else {
        if ((part.length > 0 || word.length > 0) && breaksBefore(prev, ch)) {
          if (part.length > 0) {
            word.push([part, colour]);
            part = '';
          }
          flush(false, false);
        }
        part += ch;
      }
      prev = ch;
    }
    if (part.length > 0) {
      word.push([part, colour]);
    }
  }
  flush(false, false);
  const lines = [];
  let line = [];
  let lineWidth = 0;
  const widthOf = (w) => ctx.measureText(plain(w)).width;
  const space = ctx.measureText(' ').width;
  for (const w of words) {
    const wWidth = widthOf(w.runs);
    const gap = line.length > 0 && w.spaced ? space : 0;
    if (line.length > 0 && lineWidth + gap + wWidth > width) {
      lines.push(line);
      line = [];
      lineWidth = 0;
    } else if (gap > 0) {
      line.push([' ', null]);
      lineWidth += gap;
    }
    line.push(...w.runs);
    lineWidth += wWidth;
    if (w.lineBreak) {
      lines.push(line);
      line = [];
      lineWidth = 0;
    }
  }
  lines.push(line);
  return lines;
}

// The game's Chinese and Japanese texts need a font that has them; the plain sans-serif of many machines has none.
const LABEL_FAMILIES = 'sans-serif, "Noto Sans CJK SC", "Noto Sans CJK JP", "WenQuanYi Micro Hei", "Microsoft YaHei", "PingFang SC", "Hiragino Sans"';

function labelFont(size) {
  return 'bold ' + size + 'px ' + LABEL_FAMILIES;
}

// Where a label's text goes: its lines of runs, each line's width, and the height of a line.
function layoutText(text, size, width) {
  ctx.save();
  ctx.font = labelFont(size);
  const lines = wrap(runsOf(text), width).map((runs) => ({ runs, width: ctx.measureText(plain(runs)).width }));
  ctx.restore();
  return { lines, lineHeight: size * 1.15 };
}

function drawLabel(item, w, h) {
  const size = item.fs ?? 14;
  const layout = layoutText(item.tx, size, w);
  ctx.font = labelFont(size);
  ctx.textBaseline = 'middle';
  ctx.textAlign = 'left';
  const align = item.al ?? 0;
  let y = -((layout.lines.length - 1) * layout.lineHeight) / 2;
  ctx.lineJoin = 'round';
  ctx.lineWidth = Math.max(2, size / 7);
  ctx.strokeStyle = 'rgba(40, 20, 0, 0.75)';
  for (const line of layout.lines) {
    let x = align === 1 ? -w / 2 : align === 2 ? w / 2 - line.width : -line.width / 2;
    for (const [text, tint] of line.runs) {
      ctx.fillStyle = tint ?? colour(item);
      ctx.strokeText(text, x, y);
      ctx.fillText(text, x, y);
      x += ctx.measureText(text).width;
    }
    y += layout.lineHeight;
  }
}

function hostNow() {
  return performance.now() / 1000 + hostOffset;
}

// Where the character's animation is at the host's time given.
function poseTime(item, hostTime) {
  return (item.at ?? 0) + (item.as ?? 1) * Math.max(0, hostTime - (item.tm ?? hostTime));
}

function animating(item) {
  return item.k === KIND_SKELETON && item.an !== undefined && (item.as ?? 1) !== 0;
}

// A person is a rig: one SVG file whose <metadata id="rig"> names its parts (the groups of those
// ids, drawn in the file's order), each part's pivot and parent, and the keyframed poses of its
// animations. The page reads a rig once, like a picture, and poses the parts at the animation's time.
const rigs = new Map();
const rigNotes = new Set();
const pose = new Float32Array(4);
const POSE_SIZE = 4;

function rigOf(file) {
  let entry = rigs.get(file);
  if (!entry) {
    entry = { rig: null };
    rigs.set(file, entry);
    fetch('/art/' + encodeURIComponent(file) + '.svg')
      .then((response) => (response.ok ? response.text() : ''))
      .then((text) => { entry.rig = readRig(text); dirty = true; })
      .catch(() => {});
  }
  return entry.rig;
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
    img.onload = () => { rig.loading--; dirty = true; };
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
function applyPose(rig, animation, part, phase, w, h) {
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

// Each part in its pose; what was drawn stays on the item (`drawnParts`), for the browser test.
function drawRig(rig, item, w, h, t) {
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
        applyPose(rig, animation, part.parent, phase, w, h);
      }
      applyPose(rig, animation, i, phase, w, h);
      const drawn = item.drawnParts[part.id];
      drawn.r = pose[0]; drawn.x = pose[1]; drawn.y = pose[2]; drawn.sy = pose[3];
    }
    ctx.drawImage(part.img, -w / 2, -h / 2, w, h);
    ctx.restore();
  }
}

// A character's animation: a rig poses its parts; a plain picture turns when spinning, bobs when
// walking and breathes otherwise.
function drawSkeleton(item, w, h) {
  const name = item.sk && art.has(item.n + '_' + item.sk) ? item.n + '_' + item.sk : item.n;
  const animation = (item.an ?? '').toLowerCase();
  const t = poseTime(item, drawnHostTime);
  item.drawnPose = t;
  const rig = art.has(name) && !undecodable.has(name) ? rigOf(name) : null;
  if (rig && rig.loading === 0) {
    drawRig(rig, item, w, h, t);
    return;
  }
  if (/circle|spin|trobber|rotate/.test(animation)) {
    ctx.rotate(t * Math.PI * 2);
  } else if (/walk|run|move/.test(animation)) {
    ctx.translate(0, -Math.abs(Math.sin(t * Math.PI * 4)) * h * 0.05);
    ctx.rotate(Math.sin(t * Math.PI * 4) * 0.04);
  } else if (animation.length > 0) {
    const breath = 1 + Math.sin(t * Math.PI * 2) * 0.02;
    ctx.scale(1 / breath, breath);
  }
  drawPicture(name, item, w, h);
}

function drawParticles(item, w, h) {
  const t = performance.now() / 1000;
  ctx.fillStyle = '#fff3a0';
  for (let i = 0; i < 8; i++) {
    const a = t * 2 + (i * Math.PI) / 4;
    const r = (w / 2) * (0.4 + 0.6 * ((t * 0.8 + i / 8) % 1));
    ctx.beginPath();
    ctx.arc(Math.cos(a) * r, Math.sin(a) * r, Math.max(2, w * 0.04), 0, Math.PI * 2);
    ctx.fill();
  }
}

// The holes that follow an item are cut out of it: ellipses filling their rectangles, so that the
// guide's dark layer leaves what its circles point at lit. A hole draws nothing itself.
function cutHoles(index) {
  let end = index + 1;
  while (end < items.length && items[end]?.k === KIND_HOLE) {
    end++;
  }
  if (end === index + 1) {
    return;
  }
  ctx.beginPath();
  ctx.rect(0, 0, screenWidth, screenHeight);
  for (let i = index + 1; i < end; i++) {
    const hole = items[i];
    ctx.moveTo(hole.x + hole.w / 2, hole.y);
    ctx.ellipse(hole.x, hole.y, hole.w / 2, hole.h / 2, 0, 0, Math.PI * 2);
  }
  ctx.clip('evenodd');
}

function drawItem(item, index) {
  if (item.k === KIND_HOLE) {
    return;
  }
  ctx.save();
  cutHoles(index);
  if (item.cl) {
    ctx.beginPath();
    ctx.rect(item.cl[0], item.cl[1], item.cl[2], item.cl[3]);
    ctx.clip();
  }
  ctx.translate(item.x, item.y);
  if (item.r) {
    ctx.rotate((item.r * Math.PI) / 180);
  }
  if (item.fx) {
    ctx.scale(-1, 1);
  }
  ctx.globalAlpha = item.a ?? 1;
  switch (item.k ?? KIND_IMAGE) {
    case KIND_LABEL:
      if (item.fx) {
        ctx.scale(-1, 1);
      }
      drawLabel(item, item.w, item.h);
      break;
    case KIND_SKELETON:
      drawSkeleton(item, item.w, item.h);
      break;
    case KIND_PARTICLES:
      drawParticles(item, item.w, item.h);
      break;
    default:
      drawImage(item, item.w, item.h);
  }
  ctx.restore();
}

function draw() {
  const moving = items.some((item) => item && (item.k === KIND_PARTICLES || animating(item)));
  if (dirty || moving) {
    dirty = false;
    drawnHostTime = hostNow();
    ctx.setTransform(1, 0, 0, 1, 0, 0);
    ctx.fillStyle = '#000';
    ctx.fillRect(0, 0, canvas.width, canvas.height);
    ctx.setTransform(scale, 0, 0, scale, offsetX, offsetY);
    ctx.save();
    ctx.beginPath();
    ctx.rect(0, 0, screenWidth, screenHeight);
    ctx.clip();
    items.forEach(drawItem);
    ctx.restore();
    framesDrawn++;
  }
  requestAnimationFrame(draw);
}

function voiceKeys(list) {
  const seen = new Map();
  return list.map(([clip, volume, loop]) => {
    const n = (seen.get(clip) ?? 0) + 1;
    seen.set(clip, n);
    return { key: clip + '#' + n, clip, volume, loop: loop === 1 };
  });
}

function startVoice(voice) {
  const audio = new Audio('/sounds/' + encodeURIComponent(voice.clip) + '.wav');
  audio.loop = voice.loop;
  audio.volume = Math.min(1, Math.max(0, voice.volume));
  playing.set(voice.key, audio);
  if (soundUnlocked) {
    audio.play().catch(() => {});
  }
}

function sounds(list) {
  wanted = voiceKeys(list);
  const keys = new Set(wanted.map((v) => v.key));
  for (const [key, audio] of playing) {
    if (!keys.has(key)) {
      audio.pause();
      playing.delete(key);
    }
  }
  for (const voice of wanted) {
    const audio = playing.get(voice.key);
    if (audio) {
      audio.volume = Math.min(1, Math.max(0, voice.volume));
    } else {
      startVoice(voice);
    }
  }
}

function unlockSound() {
  if (soundUnlocked) {
    return;
  }
  soundUnlocked = true;
  for (const voice of wanted) {
    const audio = playing.get(voice.key);
    if (audio && voice.loop) {
      audio.play().catch(() => {});
    }
  }
}

function onMessage(event) {
  bytesReceived += event.data.length;
  const message = JSON.parse(event.data);
  switch (message.t) {
    case 'hello':
      screenWidth = message.w;
      screenHeight = message.h;
      art = new Set(message.art);
      items.length = 0;
      hostOffset = -Infinity;
      resize();
      break;
    case 'f':
      hostOffset = Math.max(hostOffset, message.tm - performance.now() / 1000);
      items.length = message.n;
      for (const [index, item] of message.i) {
        item.tm = message.tm;
        items[index] = item;
      }
      if (message.s) {
        sounds(message.s);
      }
      framesReceived++;
      dirty = true;
      break;
    case 'elsewhere':
      superseded = true;
      showStatus('opened elsewhere');
      break;
  }
}

function connect() {
  socket = new WebSocket((location.protocol === 'https:' ? 'wss://' : 'ws://') + location.host + '/play');
  socket.onopen = () => {
    showStatus('');
    for (const name of undecodable) {
      send({ t: 'badart', n: name });
    }
  };
  socket.onmessage = onMessage;
  socket.onclose = () => {
    if (superseded) {
      return;
    }
    showStatus('connecting…');
    setTimeout(connect, 2000);
  };
}

function toScreen(event) {
  const ratio = window.devicePixelRatio || 1;
  return {
    x: (event.clientX * ratio - offsetX) / scale,
    y: (event.clientY * ratio - offsetY) / scale,
  };
}

function send(message) {
  if (socket && socket.readyState === WebSocket.OPEN && !superseded) {
    socket.send(JSON.stringify(message));
  }
}

function sendPointer(type, id, event) {
  const p = toScreen(event);
  send({ t: type, id, x: Math.round(p.x * 10) / 10, y: Math.round(p.y * 10) / 10 });
}

// The first finger down is the game's pointer (0); the others are further fingers, for pinching.
const fingers = new Map();

function freeFinger() {
  for (let id = 0; id < 10; id++) {
    if (![...fingers.values()].includes(id)) {
      return id;
    }
  }
  return -1;
}

canvas.addEventListener('pointerdown', (event) => {
  unlockSound();
  const id = fingers.size === 0 ? 0 : freeFinger();
  if (id < 0 || fingers.has(event.pointerId)) {
    return;
  }
  fingers.set(event.pointerId, id);
  canvas.setPointerCapture(event.pointerId);
  sendPointer('down', id, event);
});
canvas.addEventListener('pointermove', (event) => {
  const id = fingers.get(event.pointerId);
  if (id !== undefined) {
    sendPointer('move', id, event);
  }
});
const release = (event) => {
  const id = fingers.get(event.pointerId);
  if (id !== undefined) {
    fingers.delete(event.pointerId);
    sendPointer('up', id, event);
  }
};
canvas.addEventListener('pointerup', release);
canvas.addEventListener('pointercancel', release);

// A wheel step zooms as a pinch would: up spreads the fingers apart (zooming in).
canvas.addEventListener('wheel', (event) => {
  event.preventDefault();
  const factor = Math.min(2, Math.max(0.5, Math.exp(-event.deltaY * 0.002)));
  const p = toScreen(event);
  send({ t: 'zoom', f: Math.round(factor * 1000) / 1000, x: Math.round(p.x), y: Math.round(p.y) });
}, { passive: false });
window.addEventListener('resize', resize);

// What the page holds, for the browser test: the display items (a character with the pose time it
// was last drawn at and, for a rig, the pose each part was drawn in), the animations a rig lacked,
// the frame counts, the bytes received, the host's time of the last drawing, the sounds, and where
// a point of the reference screen lies in the window.
window.hotelPlayer = {
  get items() { return items; },
  get framesReceived() { return framesReceived; },
  get framesDrawn() { return framesDrawn; },
  get bytesReceived() { return bytesReceived; },
  get drawnHostTime() { return drawnHostTime; },
  get rigNotes() { return [...rigNotes]; },
  get sounds() { return [...playing].map(([key, audio]) => ({ key, paused: audio.paused })); },
  // A label's text laid out as the page draws it: its visible text, and its lines with their widths.
  layoutText(text, size, width) {
    const layout = layoutText(text, size, width);
    return {
      text: plain(runsOf(text)),
      lineHeight: layout.lineHeight,
      lines: layout.lines.map((line) => ({ text: plain(line.runs), width: line.width })),
    };
  },
  font(size) { return labelFont(size); },
  toClient(x, y) {
    const ratio = window.devicePixelRatio || 1;
    return { x: (x * scale + offsetX) / ratio, y: (y * scale + offsetY) / ratio };
  },
};

resize();
connect();
requestAnimationFrame(draw);
