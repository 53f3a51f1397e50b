#version 330
// Screen-control shapes by id as a signed distance in pixels, so every edge is smooth at any size: 0 rectangle,
// 1 rounded rectangle, 2 ellipse, 3 ring, 4 star, 5..11 the icons in the order of the engine's icon shapes, 12 the
// picture in parts (a game's own). Fill: 0 whole, 1 from the left, 2 clockwise from twelve o'clock.
in vec2 local;
in vec4 tint;
uniform sampler2D texture0;
uniform vec2 halfSize;
uniform int shape;
uniform float cornerRadius;
uniform float ringThickness;
uniform int fillMethod;
uniform float fillAmount;
// Three per part: (shape: 0 circle, 1 box, 2 triangle; 1 when it cuts; grown by; band half width), then the
// circle's or box's centre and the box's half size, or the triangle's first two corners, then its third corner
// and the circle's or corner radius.
uniform vec4 parts[24];
uniform int partCount;
out vec4 finalColor;
const float PI = 3.14159265;

float box(vec2 p, vec2 b) { vec2 d = abs(p) - b; return length(max(d, 0.0)) + min(max(d.x, d.y), 0.0); }
float roundBox(vec2 p, vec2 b, float r) { return box(p, b - vec2(r)) - r; }
float ellipse(vec2 p, vec2 r)
{
    // A close, cheap estimate; exact for circles.
    float k0 = length(p / r);
    float k1 = length(p / (r * r));
    return k1 < 0.00001 ? -min(r.x, r.y) : k0 * (k0 - 1.0) / k1;
}
float segment(vec2 p, vec2 a, vec2 b)
{
    vec2 pa = p - a, ba = b - a;
    return length(pa - ba * clamp(dot(pa, ba) / dot(ba, ba), 0.0, 1.0));
}
float star(vec2 p, float r, float inner)
{
    // Five points, one straight up: fold into one wedge, then measure to its edge.
    float wedge = PI / 5.0;
    float a = atan(p.x, p.y);
    a = mod(a + wedge, 2.0 * wedge) - wedge;
    vec2 q = length(p) * vec2(abs(sin(a)), cos(a));
    vec2 tip = vec2(0.0, r);
    vec2 valley = inner * r * vec2(sin(wedge), cos(wedge));
    vec2 e = valley - tip;
    vec2 w = q - tip;
    vec2 nearest = tip + e * clamp(dot(w, e) / dot(e, e), 0.0, 1.0);
    float side = e.x * w.y - e.y * w.x;
    return length(q - nearest) * sign(side);
}
float triangle(vec2 p, vec2 a, vec2 b, vec2 c)
{
    vec2 e0 = b - a, e1 = c - b, e2 = a - c;
    vec2 v0 = p - a, v1 = p - b, v2 = p - c;
    vec2 pq0 = v0 - e0 * clamp(dot(v0, e0) / dot(e0, e0), 0.0, 1.0);
    vec2 pq1 = v1 - e1 * clamp(dot(v1, e1) / dot(e1, e1), 0.0, 1.0);
    vec2 pq2 = v2 - e2 * clamp(dot(v2, e2) / dot(e2, e2), 0.0, 1.0);
    float s = sign(e0.x * e2.y - e0.y * e2.x);
    vec2 d = min(min(vec2(dot(pq0, pq0), s * (v0.x * e0.y - v0.y * e0.x)),
                     vec2(dot(pq1, pq1), s * (v1.x * e1.y - v1.y * e1.x))),
                     vec2(dot(pq2, pq2), s * (v2.x * e2.y - v2.y * e2.x)));
    return -sqrt(d.x) * sign(d.y);
}
float cut(float a, float b) { return max(a, -b); }

// Icons in a unit box (about -1..1, y up); the result is in the same units.
float icon(int id, vec2 q)
{
    float stroke = 0.15;
    if (id == 5) // gear: hub with eight teeth and a hole
    {
        float a = atan(q.y, q.x);
        float sector = 2.0 * PI / 8.0;
        float k = mod(a + sector * 0.5, sector) - sector * 0.5;
        vec2 t = length(q) * vec2(cos(k), sin(k));
        float teeth = roundBox(t - vec2(0.78, 0.0), vec2(0.18, 0.14), 0.04);
        float d = min(length(q) - 0.68, teeth);
        return cut(d, length(q) - 0.28);
    }
    if (id == 6) // play
        return triangle(q, vec2(-0.5, 0.75), vec2(0.8, 0.0), vec2(-0.5, -0.75)) - 0.08;
    if (id == 7) // star
        return star(q, 0.98, 0.45) - 0.02;
    if (id == 8 || id == 9) // arrows
    {
        vec2 p = id == 8 ? q : vec2(-q.x, q.y);
        float shaft = segment(p, vec2(-0.62, 0.0), vec2(0.72, 0.0));
        float head = min(segment(p, vec2(-0.66, 0.0), vec2(-0.08, 0.58)), segment(p, vec2(-0.66, 0.0), vec2(-0.08, -0.58)));
        return min(shaft, head) - stroke;
    }
    if (id == 10) // close
        return min(segment(q, vec2(-0.6, -0.6), vec2(0.6, 0.6)), segment(q, vec2(-0.6, 0.6), vec2(0.6, -0.6))) - stroke;
    // check
    return min(segment(q, vec2(-0.66, 0.02), vec2(-0.2, -0.48)), segment(q, vec2(-0.2, -0.48), vec2(0.7, 0.56))) - stroke;
}

float part(int i, vec2 q)
{
    vec4 head = parts[3 * i];
    vec4 corners = parts[3 * i + 1];
    vec4 rest = parts[3 * i + 2];
    float d;
    if (head.x < 0.5) d = length(q - corners.xy) - rest.z;
    else if (head.x < 1.5) d = roundBox(q - corners.xy, corners.zw, rest.z);
    else d = triangle(q, corners.xy, corners.zw, rest.xy);
    if (head.w > 0.0) d = abs(d) - head.w;
    return d - head.z;
}

// The parts in order, each added to or cut out of those before it; in the unit box, as the icons are.
float picture(vec2 q)
{
    float d = part(0, q);
    for (int i = 1; i < partCount; i++)
    {
        float p = part(i, q);
        d = parts[3 * i].y > 0.5 ? cut(d, p) : min(d, p);
    }
    return d;
}

void main()
{
    vec2 p = vec2(local.x, -local.y);
    float d;
    if (shape == 0) d = box(p, halfSize);
    else if (shape == 1) d = roundBox(p, halfSize, min(cornerRadius, min(halfSize.x, halfSize.y)));
    else if (shape == 2) d = ellipse(p, halfSize);
    else if (shape == 3) d = abs(ellipse(p, halfSize) + ringThickness * 0.5) - ringThickness * 0.5;
    else if (shape == 13) d = abs(roundBox(p, halfSize, min(cornerRadius, min(halfSize.x, halfSize.y))) + ringThickness * 0.5) - ringThickness * 0.5;
    else
    {
        float unit = min(halfSize.x, halfSize.y);
        vec2 q = p / unit;
        d = (shape == 4 ? star(q, 1.0, 0.45) : shape == 12 ? picture(q) : icon(shape, q)) * unit;
    }
    float alpha = clamp(0.5 - d, 0.0, 1.0);
    if (fillMethod == 1)
        alpha *= clamp(fillAmount * 2.0 * halfSize.x - (p.x + halfSize.x) + 0.5, 0.0, 1.0);
    else if (fillMethod == 2 && fillAmount < 1.0)
    {
        float a = atan(p.x, p.y);
        if (a < 0.0) a += 2.0 * PI;
        float limit = fillAmount * 2.0 * PI;
        alpha *= clamp((limit - a) * length(p) + 0.5, 0.0, 1.0) * step(0.0001, fillAmount);
    }
    vec2 uv = local / (2.0 * halfSize) + 0.5;
    vec4 picture = texture(texture0, uv);
    finalColor = vec4(picture.rgb * tint.rgb, picture.a * tint.a * alpha);
}
