using System.Numerics;
using Raylib_cs;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// A recording of the raylib calls a drawing makes, to replay them bare: the yardstick a benchmark
/// holds the renderer against (the same primitives without the scene walk). Off unless a benchmark
/// sets <see cref="Recording"/>.
/// </summary>
internal sealed class DrawTape
{
    private readonly List<Entry> _entries = new();

    /// <summary>The tape being recorded, or null (the game never records).</summary>
    public static DrawTape? Recording { get; set; }

    public int Count => _entries.Count;

    /// <summary>How many of the recorded calls draw something (not camera or clip changes).</summary>
    public int Primitives => _entries.Count(e => e.Op is Op.Texture or Op.Patch or Op.Rect or Op.Rounded or Op.Gradient or Op.Circle or Op.Fan);

    public void Clear() => _entries.Clear();

    internal void Add(in Entry e) => _entries.Add(e);

    /// <summary>Makes the same calls again, in order, straight to raylib.</summary>
    public void Replay()
    {
        foreach (ref readonly var e in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries))
        {
            switch (e.Op)
            {
                case Op.Camera:
                    Raylib.BeginMode2D(new Camera2D(e.V, Vector2.Zero, 0, e.F));
                    break;
                case Op.EndCamera:
                    Raylib.EndMode2D();
                    break;
                case Op.Scissor:
                    Raylib.BeginScissorMode((int)e.A.X, (int)e.A.Y, (int)e.A.Width, (int)e.A.Height);
                    break;
                case Op.EndScissor:
                    Raylib.EndScissorMode();
                    break;
                case Op.Texture:
                    Raylib.DrawTexturePro(e.Texture, e.A, e.B, e.V, e.F, e.Color);
                    break;
                case Op.Patch:
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(e.V.X, e.V.Y, 0);
                    Rlgl.Scalef(e.F, e.F, 1);
                    Raylib.DrawTextureNPatch(e.Texture, e.Patch, e.B, Vector2.Zero, 0, e.Color);
                    Rlgl.PopMatrix();
                    break;
                case Op.Rect:
                    Raylib.DrawRectangleRec(e.B, e.Color);
                    break;
                case Op.Rounded:
                    Raylib.DrawRectangleRounded(e.B, e.F, (int)e.V.X, e.Color);
                    break;
                case Op.Gradient:
                    Raylib.DrawRectangleGradientV((int)e.B.X, (int)e.B.Y, (int)e.B.Width, (int)e.B.Height, e.Color, e.Color2);
                    break;
                case Op.Circle:
                    Raylib.DrawCircleV(e.V, e.F, e.Color);
                    break;
                case Op.Fan:
                    Shapes.RadialFill(e.Texture.Id == 0 ? null : e.Texture, new Platform.Engine.Rect(e.B.X, e.B.Y, e.B.Width, e.B.Height), e.F, e.Color);
                    break;
            }
        }
    }

    internal enum Op : byte
    {
        Camera,
        EndCamera,
        Scissor,
        EndScissor,
        Texture,
        Patch,
        Rect,
        Rounded,
        Gradient,
        Circle,
        Fan,
    }

    internal readonly record struct Entry(Op Op, Texture2D Texture, Rectangle A, Rectangle B, Vector2 V, float F, Color Color,
        Color Color2 = default, NPatchInfo Patch = default);
}
