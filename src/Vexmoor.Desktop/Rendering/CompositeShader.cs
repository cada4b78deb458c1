using System.Numerics;
using Raylib_cs;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// Composes the kept screen in one full-window pass: the backdrop, the scrolling picture at its
/// offset and tint within its rect, and the premultiplied layer above. One pass touches every pixel
/// once, which on a software renderer costs a third of drawing the three layers in turn.
/// </summary>
internal sealed class CompositeShader : IDisposable
{
    // The scrolled picture's coordinates are a linear map of the quad's (worked out on the CPU), and
    // its rect is cut with arithmetic, not a branch: a software renderer runs this for every pixel.
    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;   // backdrop
        uniform sampler2D scrolled;   // the scrolling picture
        uniform sampler2D layer;      // everything above, premultiplied
        uniform vec4 scrollMap;       // picture coordinates = fragTexCoord * xy + zw, before the shift
        uniform vec2 scrollShift;     // texture offset, in shares of the picture
        uniform vec4 scrollTint;      // alpha 0: no scrolling picture
        void main()
        {
            vec3 colour = texture(texture0, fragTexCoord).rgb;
            vec2 at = fragTexCoord * scrollMap.xy + scrollMap.zw;
            vec2 inside = step(vec2(0.0), at) * step(at, vec2(1.0));
            vec4 p = texture(scrolled, at + scrollShift) * scrollTint;
            colour = mix(colour, p.rgb, p.a * inside.x * inside.y);
            vec4 above = texture(layer, fragTexCoord);
            finalColor = vec4(colour * (1.0 - above.a) + above.rgb, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _scrolled, _layer, _map, _shift, _tint;
    private Texture2D _blank;

    public CompositeShader()
    {
        // A driver without GLSL 3.30 gets raylib's default shader back; the cache then composes in passes.
        _shader = Raylib.LoadShaderFromMemory(null, Source);
        IsReady = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsReady) return;
        _scrolled = Raylib.GetShaderLocation(_shader, "scrolled");
        _layer = Raylib.GetShaderLocation(_shader, "layer");
        _map = Raylib.GetShaderLocation(_shader, "scrollMap");
        _shift = Raylib.GetShaderLocation(_shader, "scrollShift");
        _tint = Raylib.GetShaderLocation(_shader, "scrollTint");
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.Blank);
        _blank = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public bool IsReady { get; }

    public void Compose(Texture2D backdrop, Texture2D layer, Texture2D? scrolled, in ScreenCache.Scroll scroll)
    {
        // Flush first: a flush forgets the extra textures bound below, so nothing may flush until the quad is drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueTexture(_shader, _scrolled, scrolled ?? _blank);
        Raylib.SetShaderValueTexture(_shader, _layer, layer);
        // The quad's coordinates run 0..1 across the window, bottom to top (the kept textures are upside down).
        var r = scroll.Window;
        float width = backdrop.Width, height = backdrop.Height;
        var rw = MathF.Max(1, r.Width);
        var rh = MathF.Max(1, r.Height);
        var map = new Vector4(width / rw, -height / rh, -r.X / rw, (height - r.Y) / rh);
        Raylib.SetShaderValue(_shader, _map, map, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _shift, scroll.Shift, ShaderUniformDataType.Vec2);
        var tint = scrolled is null ? Vector4.Zero : new Vector4(scroll.Tint.R, scroll.Tint.G, scroll.Tint.B, scroll.Tint.A) / 255f;
        Raylib.SetShaderValue(_shader, _tint, tint, ShaderUniformDataType.Vec4);
        Raylib.DrawTextureRec(backdrop, new Rectangle(0, 0, backdrop.Width, -backdrop.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.UnloadTexture(_blank);
        Raylib.UnloadShader(_shader);
    }
}
