using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// Draws lines of a <see cref="DistanceFieldFont"/>: the glyphs in the vertex colour, an outline band of the
/// line's width and colour around them, each edge smoothed over one window pixel. Set the line's values before its
/// glyphs are sent, one line per batch. Needs an open window.
/// </summary>
internal sealed class TextShader
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        uniform float outlineWidth;
        uniform float pixelsPerUnit;
        out vec4 finalColor;
        void main()
        {
            // Window pixels from this fragment to the glyph's edge, positive inside.
            float inside = (texture(texture0, fragTexCoord).a - 0.5) * pixelsPerUnit;
            vec4 fill = fragColor * colDiffuse;
            float fillAlpha = fill.a * clamp(inside + 0.5, 0.0, 1.0);
            float outlineAlpha = outlineColor.a * clamp(inside + outlineWidth + 0.5, 0.0, 1.0);
            float alpha = fillAlpha + outlineAlpha * (1.0 - fillAlpha);
            vec3 rgb = (fill.rgb * fillAlpha + outlineColor.rgb * outlineAlpha * (1.0 - fillAlpha)) / max(alpha, 0.0001);
            finalColor = vec4(rgb, alpha);
        }
        """;

    private readonly int _outlineColor;
    private readonly int _outlineWidth;
    private readonly int _pixelsPerUnit;

    private TextShader(Shader shader)
    {
        Shader = shader;
        _outlineColor = Raylib.GetShaderLocation(shader, "outlineColor");
        _outlineWidth = Raylib.GetShaderLocation(shader, "outlineWidth");
        _pixelsPerUnit = Raylib.GetShaderLocation(shader, "pixelsPerUnit");
    }

    public Shader Shader { get; }

    /// <summary>The shader, or null when the driver refused it.</summary>
    public static TextShader? TryLoad()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        return Raylib.IsShaderValid(shader) ? new TextShader(shader) : null;
    }

    /// <summary>The outline and scale of the next line, <paramref name="size"/> window pixels high; a width of 0 draws no outline.</summary>
    public void SetLine(float size, Color outline, float outlineWidth)
    {
        var color = new Vector4(outline.R, outline.G, outline.B, outlineWidth > 0f ? outline.A : 0) / 255f;
        Raylib.SetShaderValue(Shader, _outlineColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _outlineWidth, outlineWidth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _pixelsPerUnit, DistanceFieldFont.PixelsPerUnit(size), ShaderUniformDataType.Float);
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
