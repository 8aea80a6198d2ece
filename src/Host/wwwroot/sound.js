// The clips the game's mixer says are sounding, played by the page. Browsers let a page sound only
// after a tap, so every clip stays muted until the first one.

let unlocked = false;
const playing = new Map();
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

function startVoice(voice) {
  const audio = new Audio('/sounds/' + encodeURIComponent(voice.clip) + '.wav');
  audio.loop = voice.loop;
  audio.volume = Math.min(1, Math.max(0, voice.volume));
  playing.set(voice.key, audio);
  if (unlocked) {
    audio.play().catch(() => {});
  }
}

// Every clip sounding now, as [clip, volume, loop]: the others stop, the new ones start.
export function setSounds(list) {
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

// On the first tap the looping clips start; a one-shot clip that was due before it stays silent.
export function unlockSound() {
  if (unlocked) {
    return;
  }
  unlocked = true;
  for (const voice of wanted) {
    const audio = playing.get(voice.key);
    if (audio && voice.loop) {
      audio.play().catch(() => {});
    }
  }
}

export function soundsPlaying() {
  return [...playing].map(([key, audio]) => ({ key, paused: audio.paused }));
}
