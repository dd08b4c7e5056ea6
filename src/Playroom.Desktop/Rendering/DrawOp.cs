using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// One draw call of a recorded frame: a run of triangles with one texture and one clip rectangle. Opaque runs
/// (an opaque picture at full opacity) are drawn without blending, which gives the same pixels for less work.
/// </summary>
public readonly record struct DrawOp(Texture2D Texture, Rectangle Clip, int VertexStart, int VertexCount, int IndexStart, int IndexCount, bool Opaque = false);
