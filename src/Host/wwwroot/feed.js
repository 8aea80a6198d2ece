// The socket to the host and the display feed it carries: the hello with the screen's size and the
// pictures shipped, then frames of changes applied to the list of items, and the page's own
// messages back. Positions are pixels of the game's screen, origin at the top left. The wire's
// keys and kinds are wire.js's, which the host's encoder reads too.

import { wire } from './wire.js';

const M = wire.message;
const H = wire.hello;
const F = wire.frame;
const I = wire.item;
const ITEM_KEYS = Object.values(I);

export const feed = {
  items: [],
  art: new Set(),
  screenWidth: 2668,
  screenHeight: 1500,
  framesReceived: 0,
  bytesReceived: 0,
  // The host's clock as the page reads it: its time of a frame less the page's time when it came,
  // the least delayed one kept. A character's animation runs on from its time at the frame it came in.
  hostOffset: -Infinity,
  // The host's time of the last frame received.
  frameTime: 0,
  // What changed since the screen last took the changes: the items that left their place (replaced
  // or gone) and the items that came; or, past a bound (a page left in the background gets frames
  // but draws none), that everything did.
  // `cut` is the lowest length the list was cut to.
  changes: { gone: [], come: [], all: false, cut: Infinity },
};

const MOST_CHANGES = 4096;

// The items as the host sent them, by index beside feed.items: the drawing runs its items on (their
// places, their opacities) and keeps what it found on them, and a move is applied to what was sent.
const sent = [];

let socket = null;
let superseded = false;
let handlers = null;

export function hostNow() {
  return performance.now() / 1000 + feed.hostOffset;
}

function onMessage(event) {
  feed.bytesReceived += event.data.length;
  const message = JSON.parse(event.data);
  switch (message[M.type]) {
    case M.hello:
      feed.screenWidth = message[H.width];
      feed.screenHeight = message[H.height];
      feed.art = new Set(message[H.art]);
      feed.items.length = 0;
      sent.length = 0;
      feed.changes.gone.length = 0;
      feed.changes.come.length = 0;
      feed.hostOffset = -Infinity;
      handlers.hello();
      break;
    case M.frame:
      frame(message);
      break;
    case M.elsewhere:
      superseded = true;
      handlers.status('opened elsewhere');
      break;
  }
}

function frame(message) {
  const time = message[F.time];
  feed.hostOffset = Math.max(feed.hostOffset, time - performance.now() / 1000);
  feed.frameTime = time;
  if (message[F.splices]) {
    splice(message[F.splices]);
  }
  const count = message[F.count];
  for (let i = count; i < feed.items.length; i++) {
    feed.changes.gone.push(feed.items[i]);
  }
  feed.changes.cut = Math.min(feed.changes.cut, count);
  feed.items.length = count;
  sent.length = count;
  for (const [index, item] of message[F.items] ?? []) {
    hold(index, item, time);
  }
  for (const [index, changes] of message[F.updates] ?? []) {
    hold(index, updated(sent[index], time, changes), time);
  }
  if (feed.changes.gone.length > MOST_CHANGES) {
    feed.changes.gone.length = 0;
    feed.changes.come.length = 0;
    feed.changes.all = true;
  }
  if (message[F.sounds]) {
    handlers.sounds(message[F.sounds]);
  }
  feed.framesReceived++;
  // The first frame after the game's screen took another size says it.
  const w = message[F.width];
  const h = message[F.height];
  if (w && (w !== feed.screenWidth || h !== feed.screenHeight)) {
    feed.screenWidth = w;
    feed.screenHeight = h;
    handlers.resized();
  }
  handlers.frame();
}

// The item as sent at the index, at the frame's time; the drawing gets a copy of its own.
function hold(index, item, time) {
  item.tm = time;
  sent[index] = item;
  const drawn = { ...item };
  drawn.ix = index;
  // The bitmap the screen shows for the item it replaces, kept from the budget until the new one
  // is drawn (a pinch sends a zoomed building's pictures again at every frame).
  const before = feed.items[index];
  if (before) {
    drawn.shownFrom = before.drawnFrom ?? before.shownFrom;
  }
  feed.changes.gone.push(feed.items[index]);
  feed.changes.come.push(drawn);
  feed.items[index] = drawn;
}

// The item sent before, updated at the frame's time by the changes given (a clock's members: a
// place and speed, a pose's time and speed, a fill's or an opacity's amount and rate): the rest
// as it was, its running clocks run on to that time.
function updated(before, time, changes) {
  const item = {};
  for (const key of ITEM_KEYS) {
    if (before[key] !== undefined) {
      item[key] = before[key];
    }
  }
  const since = Math.max(0, time - before.tm);
  const run = (amount, rate) => Math.min(1, Math.max(0, amount + rate * since));
  if (item[I.speedX] || item[I.speedY]) {
    item[I.x] += (item[I.speedX] ?? 0) * since;
    item[I.y] += (item[I.speedY] ?? 0) * since;
  }
  if (item[I.animation] !== undefined) {
    item[I.animationTime] = (item[I.animationTime] ?? 0) + (item[I.animationSpeed] ?? 1) * since;
  }
  if (item[I.fillRate]) {
    item[I.fillAmount] = run(item[I.fillAmount] ?? 1, item[I.fillRate]);
  }
  if (item[I.alphaRate]) {
    item[I.alpha] = run(item[I.alpha] ?? 1, item[I.alphaRate]);
  }
  return Object.assign(item, changes);
}

// Items put into the list or taken out of it, in order: [index, removed, put]; the items after
// move along, and the new places are filled by the frame's items.
function splice(splices) {
  const items = feed.items;
  let lowest = items.length;
  for (const [at, removed, put] of splices) {
    for (let i = at; i < at + removed && i < items.length; i++) {
      feed.changes.gone.push(items[i]);
    }
    items.splice(at, removed, ...new Array(put).fill(null));
    sent.splice(at, removed, ...new Array(put).fill(null));
    lowest = Math.min(lowest, at);
  }
  for (let i = lowest; i < items.length; i++) {
    if (items[i]) {
      items[i].ix = i;
    }
  }
  feed.changes.cut = Math.min(feed.changes.cut, lowest);
}

function open() {
  socket = new WebSocket((location.protocol === 'https:' ? 'wss://' : 'ws://') + location.host + '/play');
  socket.onopen = () => {
    handlers.status('');
    handlers.open();
  };
  socket.onmessage = onMessage;
  socket.onclose = () => {
    if (superseded) {
      return;
    }
    handlers.status('connecting…');
    setTimeout(open, 2000);
  };
}

// Connects, and again two seconds after the socket closes unless another page took over. The
// handlers hear the hello, each frame, a frame's new screen size, the sounds, the status to show and each opening.
export function connect(given) {
  handlers = given;
  open();
}

export function send(message) {
  if (socket && socket.readyState === WebSocket.OPEN && !superseded) {
    socket.send(JSON.stringify(message));
  }
}
