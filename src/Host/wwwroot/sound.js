// The clips the game's mixer says are sounding, played by the page. Browsers let a page sound only
// after a tap, so every clip stays muted until the first one.

let unlocked = false;
const playing = new Map();
// The voices asked to play since the first tap.
const due = new WeakSet();
let wanted = [];

// The same clip may sound twice at once: the second is "clip#2".
function voiceKeys(list) {
  const seen = new Map();
  return list.map(([clip, volume, loop]) => {
    const n = (seen.get(clip) ?? 0) + 1;
    seen.set(clip, n);
    return { key: clip + '#' + n, clip, volume, loop: loop === 1 };
  });
}

// A clip's Ogg Opus copy is about a seventh of its WAV; a browser that cannot play it gets the WAV.
const playsOpus = new Audio().canPlayType('audio/ogg; codecs=opus') !== '';

function soundAddress(clip, format = playsOpus ? 'ogg' : 'wav') {
  return '/sounds/' + encodeURIComponent(clip) + '.' + format;
}

// Each clip's elements that stopped sounding, kept for its next voices: an element made for every
// voice and let go when it stopped was garbage that took its media player with it, torn down in
// the collector's pause.
const idle = new Map();
const MOST_IDLE = 4;
const clipOf = new WeakMap();
const keyOf = new WeakMap();

function elementOf(clip) {
  const free = idle.get(clip);
  if (free && free.length > 0) {
    const audio = free.pop();
    audio.currentTime = 0;
    return audio;
  }
  const audio = new Audio(soundAddress(clip));
  clipOf.set(audio, clip);
  // A copy the browser fails to decode is asked for again as the WAV, and plays if it was due to.
  audio.addEventListener('error', () => {
    const wav = soundAddress(clip, 'wav');
    if (!audio.src.endsWith(wav)) {
      audio.src = wav;
      if (due.has(audio) && playing.get(keyOf.get(audio)) === audio) {
        audio.play().catch(() => {});
      }
    }
  }, { once: true });
  return audio;
}

function stopVoice(key, audio) {
  audio.pause();
  playing.delete(key);
  due.delete(audio);
  const clip = clipOf.get(audio);
  const free = idle.get(clip) ?? [];
  if (free.length < MOST_IDLE) {
    free.push(audio);
    idle.set(clip, free);
  }
}

function startVoice(voice) {
  const audio = elementOf(voice.clip);
  audio.loop = voice.loop;
  audio.volume = Math.min(1, Math.max(0, voice.volume));
  keyOf.set(audio, voice.key);
  playing.set(voice.key, audio);
  if (unlocked) {
    play(audio);
  }
}

function play(audio) {
  due.add(audio);
  audio.play().catch(() => {});
}

// Every clip sounding now, as [clip, volume, loop]: the others stop, the new ones start.
export function setSounds(list) {
  wanted = voiceKeys(list);
  const keys = new Set(wanted.map((v) => v.key));
  for (const [key, audio] of playing) {
    if (!keys.has(key)) {
      stopVoice(key, audio);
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

// On the first tap the looping clips start; a one-shot clip that was due before it stays silent.
export function unlockSound() {
  if (unlocked) {
    return;
  }
  unlocked = true;
  for (const voice of wanted) {
    const audio = playing.get(voice.key);
    if (audio && voice.loop) {
      play(audio);
    }
  }
}

export function soundsPlaying() {
  return [...playing].map(([key, audio]) => ({ key, paused: audio.paused, src: audio.src }));
}
