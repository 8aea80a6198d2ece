// The socket to the host and the display feed it carries: the hello with the screen's size and the
// pictures shipped, then frames of changes applied to the list of items, and the page's own
// messages back. Positions are pixels of the game's screen, origin at the top left.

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
  changes: { gone: [], come: [], all: false },
};

const MOST_CHANGES = 4096;

let socket = null;
let superseded = false;
let handlers = null;

export function hostNow() {
  return performance.now() / 1000 + feed.hostOffset;
}

function onMessage(event) {
  feed.bytesReceived += event.data.length;
  const message = JSON.parse(event.data);
  switch (message.t) {
    case 'hello':
      feed.screenWidth = message.w;
      feed.screenHeight = message.h;
      feed.art = new Set(message.art);
      feed.items.length = 0;
      feed.changes.gone.length = 0;
      feed.changes.come.length = 0;
      feed.hostOffset = -Infinity;
      handlers.hello();
      break;
    case 'f':
      feed.hostOffset = Math.max(feed.hostOffset, message.tm - performance.now() / 1000);
      feed.frameTime = message.tm;
      for (let i = message.n; i < feed.items.length; i++) {
        feed.changes.gone.push(feed.items[i]);
      }
      feed.items.length = message.n;
      for (const [index, item] of message.i) {
        item.tm = message.tm;
        feed.changes.gone.push(feed.items[index]);
        feed.changes.come.push(item);
        feed.items[index] = item;
      }
      if (feed.changes.gone.length > MOST_CHANGES) {
        feed.changes.gone.length = 0;
        feed.changes.come.length = 0;
        feed.changes.all = true;
      }
      if (message.s) {
        handlers.sounds(message.s);
      }
      feed.framesReceived++;
      // The first frame after the game's screen took another size says it.
      if (message.w && (message.w !== feed.screenWidth || message.h !== feed.screenHeight)) {
        feed.screenWidth = message.w;
        feed.screenHeight = message.h;
        handlers.resized();
      }
      handlers.frame();
      break;
    case 'elsewhere':
      superseded = true;
      handlers.status('opened elsewhere');
      break;
  }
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
