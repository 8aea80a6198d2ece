// A label's text as the page draws it: colour tags read as colours, lines broken to fit the width,
// and the lines drawn in the label's font with a dark outline, as a source of bitmaps.

import { sourceOf } from './bitmaps.js';

// The game's texts may carry colour tags, <color=red>...</color> or <color=#E8501E>...</color>:
// they are drawn as colours, never shown. A text becomes runs of [text, colour or null].
const COLOUR_TAG = /<color=([#\w]+)>|<\/color>/g;

// Measures texts apart from the screen's canvas, so that a layout never disturbs a drawing.
const measure = document.createElement('canvas').getContext('2d');

export function runsOf(text) {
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

export function plain(runs) {
  return runs.map(([t]) => t).join('');
}

// Chinese and Japanese lines break between words, as the browser's word breaking finds them (these
// languages write no spaces), but never before a closing mark or after an opening one.
const CJK = /[\u2E80-\u9FFF\uF900-\uFAFF\uFF00-\uFFEF]/;
const WORDS = new Intl.Segmenter(undefined, { granularity: 'word' });

// Where the words of a text start, in UTF-16 units.
function wordStarts(text) {
  const starts = new Set();
  for (const word of WORDS.segment(text)) {
    starts.add(word.index);
  }
  return starts;
}
const NO_BREAK_BEFORE = /[、。，．！？：；）」』】〉》〕ー…・゛゜ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ々,.!?:;)\]]/;
const NO_BREAK_AFTER = /[（「『【〈《〔(\[]/;

function breaksBefore(prev, ch, wordStartsHere) {
  return (CJK.test(prev) || CJK.test(ch)) && wordStartsHere && !NO_BREAK_BEFORE.test(ch) && !NO_BREAK_AFTER.test(prev);
}

// The words of the runs: broken at spaces, between Chinese and Japanese words and at every
// line break, each with whether a space came before it and whether a line break ends it.
function wordsOf(runs) {
  const words = [];
  let word = [];
  let spaced = false;
  const flush = (space, lineBreak) => {
    words.push({ runs: word, spaced, lineBreak });
    word = [];
    spaced = space;
  };
  let prev = '';
  const starts = wordStarts(plain(runs));
  let at = 0;
  for (const [text, colour] of runs) {
    let part = '';
    for (const ch of text) {
      const here = at;
      at += ch.length;
      if (ch === ' ' || ch === '\n') {
        if (part.length > 0) {
          word.push([part, colour]);
          part = '';
        }
        flush(ch === ' ', ch === '\n');
      } else {
        if ((part.length > 0 || word.length > 0) && breaksBefore(prev, ch, starts.has(here))) {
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
  return words;
}

// Lines of runs that fit the width, in the measuring context's font.
function wrap(runs, width) {
  const lines = [];
  let line = [];
  let lineWidth = 0;
  const widthOf = (w) => measure.measureText(plain(w)).width;
  const space = measure.measureText(' ').width;
  for (const w of wordsOf(runs)) {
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

export function labelFont(size) {
  return 'bold ' + size + 'px ' + LABEL_FAMILIES;
}

// Where a label's text goes: its lines of runs, each line's width, and the height of a line.
export function layoutText(text, size, width) {
  measure.font = labelFont(size);
  const lines = wrap(runsOf(text), width).map((runs) => ({ runs, width: measure.measureText(plain(runs)).width }));
  return { lines, lineHeight: size * 1.15 };
}

// The colour a run is drawn in: the label's, or its tag's in a shade that reads where the label's
// own colour reads. A light label is read on its dark outline over a dark ground, so its tags'
// colours are lifted toward white until that light; a dark label lies on a light panel, so its
// tags' colours are deepened toward black until that dark.
const LIGHT_TINT = 0.4;
const DARK_TINT = 0.07;
const shades = new Map();

export function runColour(tint, colour) {
  if (tint === null || tint === undefined) {
    return colour;
  }
  const key = tint + '|' + colour;
  if (!shades.has(key)) {
    shades.set(key, shadeToRead(rgbOf(tint), luminance(rgbOf(colour)) >= 0.5));
  }
  return shades.get(key);
}

function rgbOf(css) {
  measure.fillStyle = '#000000';
  measure.fillStyle = css;
  const hex = measure.fillStyle;
  return [1, 3, 5].map((at) => parseInt(hex.slice(at, at + 2), 16) / 255);
}

function luminance(rgb) {
  const [r, g, b] = rgb.map((v) => (v <= 0.03928 ? v / 12.92 : ((v + 0.055) / 1.055) ** 2.4));
  return 0.2126 * r + 0.7152 * g + 0.0722 * b;
}

function shadeToRead(rgb, light) {
  const toward = light ? 1 : 0;
  const reads = (c) => (light ? luminance(c) >= LIGHT_TINT : luminance(c) <= DARK_TINT);
  let mixed = rgb;
  for (let step = 1; step <= 20 && !reads(mixed); step++) {
    mixed = rgb.map((v) => v + (toward - v) * (step / 20));
  }
  return '#' + mixed.map((v) => Math.round(v * 255).toString(16).padStart(2, '0')).join('');
}

function outlineOf(size) {
  return Math.max(2, size / 7);
}

// The label's lines about its centre, aligned left, right or centred in its width, each run in its
// colour or the label's.
function drawLines(ctx, layout, size, align, w, colour) {
  ctx.font = labelFont(size);
  ctx.textBaseline = 'middle';
  ctx.textAlign = 'left';
  let y = -((layout.lines.length - 1) * layout.lineHeight) / 2;
  ctx.lineJoin = 'round';
  ctx.lineWidth = outlineOf(size);
  ctx.strokeStyle = 'rgba(40, 20, 0, 0.75)';
  for (const line of layout.lines) {
    let x = align === 1 ? -w / 2 : align === 2 ? w / 2 - line.width : -line.width / 2;
    for (const [text, tint] of line.runs) {
      ctx.fillStyle = runColour(tint, colour);
      ctx.strokeText(text, x, y);
      ctx.fillText(text, x, y);
      x += ctx.measureText(text).width;
    }
    y += layout.lineHeight;
  }
}

// A label as a source of bitmaps; its `box` is where the text's ink may lie about the label's
// centre (x, y, width, height), which may pass its rect when the text does not fit.
export function labelSource(text, size, w, align, colour) {
  return sourceOf('label|' + size + '|' + w + '|' + align + '|' + colour + '|' + text, () => {
    const layout = layoutText(text, size, w);
    const ink = outlineOf(size) + size * 0.8;
    let left = -w / 2;
    let right = w / 2;
    for (const line of layout.lines) {
      const x = align === 1 ? -w / 2 : align === 2 ? w / 2 - line.width : -line.width / 2;
      left = Math.min(left, x - outlineOf(size));
      right = Math.max(right, x + line.width + outlineOf(size));
    }
    const half = ((layout.lines.length - 1) * layout.lineHeight) / 2 + ink;
    const box = [left, -half, right - left, 2 * half];
    return {
      ready: true,
      passing: true,
      box,
      paint(g, bw, bh) {
        g.scale(bw / box[2], bh / box[3]);
        g.translate(-box[0], -box[1]);
        drawLines(g, layout, size, align, w, colour);
      },
    };
  });
}
