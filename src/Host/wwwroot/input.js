// The player's pointer, further fingers and the wheel, sent to the host in pixels of the reference
// screen. The first finger down is the game's pointer (0); the others are further fingers, for pinching.

import { send } from './feed.js';
import { view } from './draw.js';

const fingers = new Map();

function toScreen(event) {
  const ratio = window.devicePixelRatio || 1;
  return {
    x: (event.clientX * ratio - view.offsetX) / view.scale,
    y: (event.clientY * ratio - view.offsetY) / view.scale,
  };
}

function sendPointer(type, id, event) {
  const p = toScreen(event);
  send({ t: type, id, x: Math.round(p.x * 10) / 10, y: Math.round(p.y * 10) / 10 });
}

function freeFinger() {
  for (let id = 0; id < 10; id++) {
    if (![...fingers.values()].includes(id)) {
      return id;
    }
  }
  return -1;
}

// Listens on the canvas; every press is also told to `onPress` (the sound starts with the first).
export function listen(canvas, onPress) {
  canvas.addEventListener('pointerdown', (event) => {
    onPress();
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
}
