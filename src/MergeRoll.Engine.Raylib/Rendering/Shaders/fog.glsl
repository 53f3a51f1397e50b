// The share of a surface's own colour left at a distance through the fog, by fogParams: x the mode (below 0 none,
// 0 linear from z to w, 1 exponential of density y, 2 exponential squared). Included where fogParams is declared.
float fogVisibility(float distance)
{
    if (fogParams.x < 0.0) return 1.0;
    if (fogParams.x < 0.5) return clamp((fogParams.w - distance) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
    // One exponential serves both exponential modes: of k, or of k squared.
    float k = fogParams.y * distance;
    return clamp(exp(-k * (fogParams.x < 1.5 ? 1.0 : k)), 0.0, 1.0);
}
