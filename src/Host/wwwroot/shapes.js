// Paints the flat shapes of a rig's part, read from its SVG, with the canvas's own paths: a part is
// a piece of a file and no picture of its own, and the page loads no picture but by its address.
// Only what the rigs are drawn with is read (docs/rigs.md); anything else makes the part unpaintable.

const SHAPES = new Set(['g', 'rect', 'circle', 'ellipse', 'path', 'polygon', 'polyline', 'line', 'text']);
const INHERITED = ['fill', 'stroke', 'stroke-width', 'stroke-linecap', 'stroke-linejoin', 'fill-opacity', 'stroke-opacity',
  'font-family', 'font-size', 'font-weight', 'text-anchor'];
const GEOMETRY = new Set(['id', 'transform', 'opacity', 'x', 'y', 'width', 'height', 'rx', 'ry', 'cx', 'cy', 'r', 'd', 'points',
  'x1', 'y1', 'x2', 'y2', ...INHERITED]);
const TRANSFORM = /\s*(translate|scale|rotate|matrix)\s*\(([^)]*)\)\s*,?/y;

function numbers(text) {
  return text.trim().split(/[\s,]+/).filter((v) => v.length > 0).map(Number);
}

// The transform attribute as [a, b, c, d, e, f]; none when it holds what is not read.
export function parseTransform(text) {
  const m = [1, 0, 0, 1, 0, 0];
  TRANSFORM.lastIndex = 0;
  let match;
  while (TRANSFORM.lastIndex < text.length && (match = TRANSFORM.exec(text))) {
    const v = numbers(match[2]);
    let t;
    switch (match[1]) {
      case 'translate': t = [1, 0, 0, 1, v[0], v[1] ?? 0]; break;
      case 'scale': t = [v[0], 0, 0, v[1] ?? v[0], 0, 0]; break;
      case 'matrix': t = v; break;
      default: {
        const a = (v[0] * Math.PI) / 180;
        const cx = v[1] ?? 0;
        const cy = v[2] ?? 0;
        const c = Math.cos(a);
        const s = Math.sin(a);
        t = [c, s, -s, c, cx - c * cx + s * cy, cy - s * cx - c * cy];
      }
    }
    if (t.length !== 6 || t.some((n) => !Number.isFinite(n))) {
      return null;
    }
    m.splice(0, 6, m[0] * t[0] + m[2] * t[1], m[1] * t[0] + m[3] * t[1], m[0] * t[2] + m[2] * t[3], m[1] * t[2] + m[3] * t[3],
      m[0] * t[4] + m[2] * t[5] + m[4], m[1] * t[4] + m[3] * t[5] + m[5]);
  }
  return TRANSFORM.lastIndex === text.length || text.trim().length === 0 ? m : null;
}

// What of the element and the shapes in it cannot be painted, or none.
export function unpaintable(element) {
  if (!SHAPES.has(element.localName)) {
    return '<' + element.localName + '>';
  }
  for (const attribute of element.attributes) {
    if (!GEOMETRY.has(attribute.name)) {
      return attribute.name + ' on <' + element.localName + '>';
    }
  }
  if (element.localName === 'g' && element.hasAttribute('opacity')) {
    return 'opacity on <g>';
  }
  for (const paint of ['fill', 'stroke']) {
    // A paint is a colour: a gradient or a pattern is drawn by nothing here.
    if (/^\s*(url\(|currentcolor)/i.test(element.getAttribute(paint) ?? '')) {
      return paint + ' "' + element.getAttribute(paint) + '" on <' + element.localName + '>';
    }
  }
  if (element.hasAttribute('transform') && !parseTransform(element.getAttribute('transform'))) {
    return 'transform "' + element.getAttribute('transform') + '"';
  }
  for (const child of element.children) {
    const problem = unpaintable(child);
    if (problem) {
      return problem;
    }
  }
  return null;
}

function number(element, name, otherwise = 0) {
  const value = element.getAttribute(name);
  return value === null ? otherwise : Number.parseFloat(value);
}

function path(element) {
  const p = new Path2D();
  switch (element.localName) {
    case 'rect': {
      const w = number(element, 'width');
      const h = number(element, 'height');
      let rx = number(element, 'rx', Number.NaN);
      let ry = number(element, 'ry', Number.NaN);
      rx = Math.min(Number.isNaN(rx) ? (Number.isNaN(ry) ? 0 : ry) : rx, w / 2);
      ry = Math.min(Number.isNaN(ry) ? rx : ry, h / 2);
      p.roundRect(number(element, 'x'), number(element, 'y'), w, h, [{ x: rx, y: ry }]);
      break;
    }
    case 'circle':
      p.arc(number(element, 'cx'), number(element, 'cy'), number(element, 'r'), 0, Math.PI * 2);
      break;
    case 'ellipse':
      p.ellipse(number(element, 'cx'), number(element, 'cy'), number(element, 'rx'), number(element, 'ry'), 0, 0, Math.PI * 2);
      break;
    case 'path':
      p.addPath(new Path2D(element.getAttribute('d') ?? ''));
      break;
    case 'line':
      p.moveTo(number(element, 'x1'), number(element, 'y1'));
      p.lineTo(number(element, 'x2'), number(element, 'y2'));
      break;
    default: { // polygon, polyline
      const v = numbers(element.getAttribute('points') ?? '');
      for (let i = 0; i + 1 < v.length; i += 2) {
        if (i === 0) {
          p.moveTo(v[0], v[1]);
        } else {
          p.lineTo(v[i], v[i + 1]);
        }
      }
      if (element.localName === 'polygon') {
        p.closePath();
      }
    }
  }
  return p;
}

function paintText(g, element, style) {
  g.font = (style['font-weight'] ?? 'normal') + ' ' + (style['font-size'] ?? '16') + 'px ' + (style['font-family'] ?? 'sans-serif');
  const anchor = style['text-anchor'];
  g.textAlign = anchor === 'middle' ? 'center' : anchor === 'end' ? 'right' : 'left';
  g.textBaseline = 'alphabetic';
  g.fillText(element.textContent, number(element, 'x'), number(element, 'y'));
}

// Paints the element and what it holds in the canvas's current transform, in the style given (the
// presentation attributes inherited from the groups around it).
export function paintShapes(g, element, inherited = {}) {
  const style = { ...inherited };
  for (const name of INHERITED) {
    if (element.hasAttribute(name)) {
      style[name] = element.getAttribute(name);
    }
  }
  g.save();
  if (element.hasAttribute('transform')) {
    const [a, b, c, d, e, f] = parseTransform(element.getAttribute('transform'));
    g.transform(a, b, c, d, e, f);
  }
  g.globalAlpha *= number(element, 'opacity', 1);
  if (element.localName === 'g') {
    for (const child of element.children) {
      paintShapes(g, child, style);
    }
  } else {
    const fill = style.fill ?? '#000000';
    const stroke = style.stroke ?? 'none';
    const alpha = g.globalAlpha;
    if (element.localName === 'text') {
      g.fillStyle = fill;
      paintText(g, element, style);
    } else {
      const shape = path(element);
      if (fill !== 'none' && element.localName !== 'line') {
        g.fillStyle = fill;
        g.globalAlpha = alpha * Number.parseFloat(style['fill-opacity'] ?? '1');
        g.fill(shape);
      }
      if (stroke !== 'none') {
        g.strokeStyle = stroke;
        g.globalAlpha = alpha * Number.parseFloat(style['stroke-opacity'] ?? '1');
        g.lineWidth = Number.parseFloat(style['stroke-width'] ?? '1');
        g.lineCap = style['stroke-linecap'] ?? 'butt';
        g.lineJoin = style['stroke-linejoin'] ?? 'miter';
        g.stroke(shape);
      }
    }
  }
  g.restore();
}
