// Draws the game's screen from the display list the host streams, and sends the pointer back: the
// start-up that ties the page's modules together.

import { feed, connect, send } from './feed.js';
import { view, invalidate, resize, startDrawing } from './draw.js';
import { undecodable, watchPictures } from './pictures.js';
import { layoutText, labelFont, plain, runsOf } from './text.js';
import { rigNotes, watchRigs } from './rigs.js';
import { listen } from './input.js';
import { setSounds, unlockSound, soundsPlaying } from './sound.js';

const statusBox = document.getElementById('status');

function showStatus(text) {
  statusBox.textContent = text;
  statusBox.hidden = text.length === 0;
}

watchPictures(invalidate, (name) => send({ t: 'badart', n: name }));
watchRigs(invalidate);
connect({
  hello: resize,
  frame: invalidate,
  sounds: setSounds,
  status: showStatus,
  // A new socket hears again of every picture that could not be decoded.
  open: () => {
    for (const name of undecodable) {
      send({ t: 'badart', n: name });
    }
  },
});
listen(view.canvas, unlockSound);
window.addEventListener('resize', resize);

// What the page holds, for the browser test: the display items (a character with the pose time it
// was last drawn at and, for a rig, the pose each part was drawn in), the animations a rig lacked,
// the frame counts, the bytes received, the host's time of the last drawing, the sounds, and where
// a point of the reference screen lies in the window.
window.hotelPlayer = {
  get items() { return feed.items; },
  get framesReceived() { return feed.framesReceived; },
  get framesDrawn() { return view.framesDrawn; },
  get bytesReceived() { return feed.bytesReceived; },
  get drawnHostTime() { return view.drawnHostTime; },
  get rigNotes() { return [...rigNotes]; },
  get sounds() { return soundsPlaying(); },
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
    return { x: (x * view.scale + view.offsetX) / ratio, y: (y * view.scale + view.offsetY) / ratio };
  },
};

resize();
startDrawing();
