// Draws the feed's items on the screen's canvas, scaled to fit the window and centred, in their
// order: images (plain, tinted or filled), labels, characters and particles.

import { feed, hostNow } from './feed.js';
import { picture, undecodable, colour, tintedPicture, placeholder } from './pictures.js';
import { drawLabel } from './text.js';
import { rigOf, drawRig } from './rigs.js';

const KIND_IMAGE = 0;
const KIND_LABEL = 1;
const KIND_SKELETON = 2;
const KIND_PARTICLES = 3;
const IMAGE_FILLED = 3;

const canvas = document.getElementById('screen');
const ctx = canvas.getContext('2d');

export const view = {
  canvas,
  scale: 1,
  offsetX: 0,
  offsetY: 0,
  framesDrawn: 0,
  // The host's time of the last drawing.
  drawnHostTime: 0,
};
let dirty = true;

export function invalidate() {
  dirty = true;
}

export function resize() {
  const ratio = window.devicePixelRatio || 1;
  canvas.width = Math.round(window.innerWidth * ratio);
  canvas.height = Math.round(window.innerHeight * ratio);
  view.scale = Math.min(canvas.width / feed.screenWidth, canvas.height / feed.screenHeight);
  view.offsetX = (canvas.width - feed.screenWidth * view.scale) / 2;
  view.offsetY = (canvas.height - feed.screenHeight * view.scale) / 2;
  dirty = true;
}

// Where the character's animation is at the host's time given.
function poseTime(item, hostTime) {
  return (item.at ?? 0) + (item.as ?? 1) * Math.max(0, hostTime - (item.tm ?? hostTime));
}

function animating(item) {
  return item.k === KIND_SKELETON && item.an !== undefined && (item.as ?? 1) !== 0;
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
  if (!feed.art.has(name) || undecodable.has(name)) {
    placeholder(ctx, name, w, h);
    return;
  }
  const img = picture(name);
  if (!img) {
    return;
  }
  const source = item.c !== undefined ? tintedPicture(img, item, w * view.scale, h * view.scale) : img;
  ctx.drawImage(source, -w / 2, -h / 2, w, h);
}

function drawImage(item, w, h) {
  if (item.it === IMAGE_FILLED) {
    fillClip(item, w, h);
  }
  drawPicture(item.n ?? null, item, w, h);
}

// A character's animation: a rig poses its parts; a plain picture turns when spinning, bobs when
// walking and breathes otherwise.
function drawSkeleton(item, w, h) {
  const name = item.sk && feed.art.has(item.n + '_' + item.sk) ? item.n + '_' + item.sk : item.n;
  const animation = (item.an ?? '').toLowerCase();
  const t = poseTime(item, view.drawnHostTime);
  item.drawnPose = t;
  const rig = feed.art.has(name) && !undecodable.has(name) ? rigOf(name) : null;
  if (rig) {
    drawRig(ctx, rig, item, w, h, t);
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

function drawParticles(item, w) {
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

function drawItem(item) {
  ctx.save();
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
      drawLabel(ctx, item, item.w, colour(item));
      break;
    case KIND_SKELETON:
      drawSkeleton(item, item.w, item.h);
      break;
    case KIND_PARTICLES:
      drawParticles(item, item.w);
      break;
    default:
      drawImage(item, item.w, item.h);
  }
  ctx.restore();
}

function draw() {
  const moving = feed.items.some((item) => item && (item.k === KIND_PARTICLES || animating(item)));
  if (dirty || moving) {
    dirty = false;
    view.drawnHostTime = hostNow();
    ctx.setTransform(1, 0, 0, 1, 0, 0);
    ctx.fillStyle = '#000';
    ctx.fillRect(0, 0, canvas.width, canvas.height);
    ctx.setTransform(view.scale, 0, 0, view.scale, view.offsetX, view.offsetY);
    ctx.save();
    ctx.beginPath();
    ctx.rect(0, 0, feed.screenWidth, feed.screenHeight);
    ctx.clip();
    for (const item of feed.items) {
      drawItem(item);
    }
    ctx.restore();
    view.framesDrawn++;
  }
  requestAnimationFrame(draw);
}

export function startDrawing() {
  requestAnimationFrame(draw);
}
