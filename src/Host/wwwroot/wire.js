// The display feed's wire: its messages' keys, its items' keys and the numbers of their kinds.
// Both ends take it from here: the page imports it, and the host's encoder reads the object below
// as JSON, so it stays JSON (names quoted, no comments inside it).
export const wire = {
  "message": { "type": "t", "hello": "hello", "frame": "f", "elsewhere": "elsewhere" },
  "hello": { "width": "w", "height": "h", "art": "art" },
  "frame": {
    "time": "tm", "splices": "sp", "count": "n", "items": "i", "updates": "u", "sounds": "s",
    "width": "w", "height": "h"
  },
  "item": {
    "kind": "k", "x": "x", "y": "y", "width": "w", "height": "h", "speedX": "vx", "speedY": "vy",
    "rotation": "r", "flipX": "fx", "name": "n", "color": "c", "alpha": "a", "alphaRate": "ar",
    "imageType": "it", "fillMethod": "fm", "fillAmount": "fa", "fillRate": "fr", "fillOrigin": "fo",
    "fillClockwise": "fc", "text": "tx", "fontSize": "fs", "alignment": "al", "skin": "sk",
    "animation": "an", "animationTime": "at", "animationSpeed": "as", "clip": "cl"
  },
  "kind": { "image": 0, "label": 1, "skeleton": 2, "particles": 3, "hole": 4 },
  "imageType": { "simple": 0, "sliced": 1, "tiled": 2, "filled": 3 },
  "fillMethod": { "horizontal": 0, "vertical": 1, "radial90": 2, "radial180": 3, "radial360": 4 },
  "alignment": { "center": 0, "left": 1, "right": 2 }
};
