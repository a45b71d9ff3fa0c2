namespace CampusOps.Desktop.Render;

/// <summary>What renderers must share to be drawn in one batch.</summary>
internal readonly record struct BatchKey(uint VertexArray, uint Texture, bool Lit, float Tiling);
