// The player's pointer, further fingers and the wheel, sent to the host in pixels of the reference
// screen. The first finger down is the game's pointer (0); the others are further fingers, for
// pinching. A press and a release go at once, always; a finger's moves and the wheel's steps go at
// most once a frame, the last place (and the steps' zoom together), since the game reads the
// pointer once a frame anyway.

import { send } from './feed.js';
import { toScreen } from './view.js';

const MOST_FINGERS = 10;
// The page's pointer id of each finger held, by the game's finger id.
const fingers = new Map();
// Each finger's place not yet sent, by the game's finger id: x, y, and whether there is one.
const moved = new Float64Array(MOST_FINGERS * 2);
const movePending = new Uint8Array(MOST_FINGERS);
const zoom = { factor: 1, x: 0, y: 0, pending: false };
let askFrame = () => {};

function round(value) {
  return Math.round(value * 10) / 10;
}

function sendPointer(type, id, event) {
  const p = toScreen(event.clientX, event.clientY);
  send({ t: type, id, x: round(p.x), y: round(p.y) });
}

function freeFinger() {
  for (let id = 0; id < MOST_FINGERS; id++) {
    if (![...fingers.values()].includes(id)) {
      return id;
    }
  }
  return -1;
}

// Sends each finger's last place and the wheel's zoom since the last frame; at the start of a frame.
export function sendMoves() {
  for (let id = 0; id < MOST_FINGERS; id++) {
    if (movePending[id]) {
      movePending[id] = 0;
      send({ t: 'move', id, x: round(moved[id * 2]), y: round(moved[id * 2 + 1]) });
    }
  }
  if (zoom.pending) {
    const factor = Math.min(2, Math.max(0.5, zoom.factor));
    send({ t: 'zoom', f: Math.round(factor * 1000) / 1000, x: Math.round(zoom.x), y: Math.round(zoom.y) });
    zoom.factor = 1;
    zoom.pending = false;
  }
}

// Listens on the canvas; every press is also told to `onPress` (the sound starts with the first),
// and `requestFrame` is asked for the frame that sends a move.
export function listen(canvas, onPress, requestFrame) {
  askFrame = requestFrame;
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
      const p = toScreen(event.clientX, event.clientY);
      moved[id * 2] = p.x;
      moved[id * 2 + 1] = p.y;
      movePending[id] = 1;
      askFrame();
    }
  });
  const release = (event) => {
    const id = fingers.get(event.pointerId);
    if (id !== undefined) {
      fingers.delete(event.pointerId);
      // The release says where the finger left; a move to a place before it is not worth sending.
      movePending[id] = 0;
      sendPointer('up', id, event);
    }
  };
  canvas.addEventListener('pointerup', release);
  canvas.addEventListener('pointercancel', release);

  // A wheel step zooms as a pinch would: up spreads the fingers apart (zooming in).
  canvas.addEventListener('wheel', (event) => {
    event.preventDefault();
    const p = toScreen(event.clientX, event.clientY);
    zoom.factor *= Math.min(2, Math.max(0.5, Math.exp(-event.deltaY * 0.002)));
    zoom.x = p.x;
    zoom.y = p.y;
    zoom.pending = true;
    askFrame();
  }, { passive: false });
}
