// Draws the game's screen from the display list the host streams, and sends the pointer back: the
// start-up that ties the page's modules together.

import { feed, connect, send } from './feed.js';
import { canvas, view, toClient, tellSize } from './view.js';
import { frames, invalidate, resize, requestFrame, onFrame } from './screen.js';
import { drawing } from './draw.js';
import { undecodable, watchPictures, pictureStats } from './pictures.js';
import { layoutText, labelFont, plain, runsOf } from './text.js';
import { rigNotes, rigFaults, watchRigs } from './rigs.js';
import { listen, sendMoves } from './input.js';
import { setSounds, unlockSound, soundsPlaying } from './sound.js';
import { bitmapList, bitmapStats } from './bitmaps.js';

const statusBox = document.getElementById('status');

function rigReport(file, fault) {
  return fault.part ? { t: 'badrig', n: file, w: fault.why, p: fault.part } : { t: 'badrig', n: file, w: fault.why };
}

function showStatus(text) {
  statusBox.textContent = text;
  statusBox.hidden = text.length === 0;
}

// What the browser tests watch on every frame received, before it is drawn: an item shown for a
// moment is seen even when a busy page draws late.
const frameWatchers = [];

function frameReceived() {
  for (const watch of frameWatchers) {
    watch();
  }
  requestFrame();
}

watchPictures(invalidate, (name) => send({ t: 'badart', n: name }));
watchRigs(invalidate, (file, fault) => send(rigReport(file, fault)));
connect({
  hello: resize,
  resized: resize,
  frame: frameReceived,
  sounds: setSounds,
  status: showStatus,
  // A new socket hears again of every picture that could not be decoded and every rig that could not be read.
  open: () => {
    turned();
    for (const name of undecodable) {
      send({ t: 'badart', n: name });
    }
    for (const [file, fault] of rigFaults) {
      send(rigReport(file, fault));
    }
  },
});
listen(canvas, unlockSound, requestFrame);
onFrame(sendMoves);
// A resize or a turn gives the game's screen the window's shape at once, and tells the host.
function turned() {
  tellSize();
  resize();
}
window.addEventListener('resize', turned);

// A change of the pixel ratio alone (a zoom of the browser, another screen) is no resize of the window.
function watchRatio() {
  matchMedia('(resolution: ' + (window.devicePixelRatio || 1) + 'dppx)').addEventListener('change', () => {
    resize();
    watchRatio();
  }, { once: true });
}
watchRatio();

// What the page holds, for the browser test: the display items (each with the bitmap it was last
// drawn from, a character with the pose time it was last drawn at and, for a rig, the pose and
// bitmap of each part), the animations a rig lacked, the frame counts, the bytes received, the
// host's time of the last drawing and of the last frame received, a watch on every frame received, the sounds, the bitmaps kept and made, the screen pixels a reference
// pixel, and where a point of the reference screen lies in the window.
window.hotelPlayer = {
  get items() { return feed.items; },
  get framesReceived() { return feed.framesReceived; },
  get framesDrawn() { return frames.drawn; },
  get partsDrawn() { return frames.parts; },
  // The slowest frames drawn since the last call, kept from the first call on (for the benchmark).
  takeSlowFrames() { const slow = frames.slow ?? []; frames.slow = []; return slow; },
  get bytesReceived() { return feed.bytesReceived; },
  get drawnHostTime() { return drawing.hostTime; },
  get frameTime() { return feed.frameTime; },
  watchFrames(watch) { frameWatchers.push(watch); },
  get rigNotes() { return [...rigNotes]; },
  get sounds() { return soundsPlaying(); },
  get bitmaps() { return bitmapList(); },
  get bitmapsMade() { return { count: bitmapStats.made, bytes: bitmapStats.madeBytes }; },
  get pictures() { return { letGo: pictureStats.letGo, reloaded: pictureStats.reloaded }; },
  get scale() { return view.scale; },
  get screenSize() { return { w: feed.screenWidth, h: feed.screenHeight }; },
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
  toClient,
};

resize();
