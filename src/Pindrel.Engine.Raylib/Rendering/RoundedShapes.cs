using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Pindrel.Engine.Raylib;

/// <summary>Rounded rectangles (and so circles) filled or outlined with smooth edges from a distance-field shader,
/// so the window needs no multisampling, which doubles every frame's cost on a software renderer. Each shape is one
/// quad whose fragments measure their distance to the edge in pixels and cover half a pixel either side of it.</summary>
internal sealed class RoundedShapes : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 size;
        uniform float radius;
        uniform float thickness;
        out vec4 finalColor;
        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * size;
            vec2 q = abs(p) - 0.5 * size + radius;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float cover = clamp(0.5 - d, 0.0, 1.0);
            if (thickness > 0.0) cover *= clamp(d + thickness + 0.5, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover);
        }
        """;

    private readonly Shader shader;
    private readonly int sizeLoc, radiusLoc, thicknessLoc;

    public RoundedShapes()
    {
        shader = LoadShaderFromMemory(null, Fragment);
        sizeLoc = GetShaderLocation(shader, "size");
        radiusLoc = GetShaderLocation(shader, "radius");
        thicknessLoc = GetShaderLocation(shader, "thickness");
    }

    /// <summary>A shape inside <paramref name="r"/> with corner <paramref name="radius"/> (capped at half the shorter
    /// side); <paramref name="thickness"/> 0 fills it, more strokes that width inside its edge.</summary>
    public void Draw(Rectangle r, float radius, float thickness, RlColor color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        radius = Math.Clamp(radius, 0, Math.Min(r.Width, r.Height) / 2);
        BeginShaderMode(shader);
        SetShaderValue(shader, sizeLoc, new System.Numerics.Vector2(r.Width, r.Height), ShaderUniformDataType.Vec2);
        SetShaderValue(shader, radiusLoc, radius, ShaderUniformDataType.Float);
        SetShaderValue(shader, thicknessLoc, thickness, ShaderUniformDataType.Float);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(r.X, r.Y + r.Height);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(r.X + r.Width, r.Y + r.Height);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(r.X + r.Width, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndShaderMode();
    }

    public void Dispose() => UnloadShader(shader);
}
