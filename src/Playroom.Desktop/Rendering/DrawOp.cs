using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Playroom.Desktop.Rendering;

/// <summary>One draw call of a recorded frame: a run of triangles with one texture and one clip rectangle.</summary>
public readonly record struct DrawOp(Texture2D Texture, Rectangle Clip, int VertexStart, int VertexCount, int IndexStart, int IndexCount);
