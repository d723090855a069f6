using System;
using System.Numerics;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// The one surface shader: the material colour times its tiled texture, lit by ambient light plus one
/// directional light (Lambert), blended into the fog colour with distance from the camera. Its instanced variants
/// take each copy's placement from a per-instance matrix, for many copies of one look in one call; its untextured
/// variants skip the texture, which for software GL is a good share of each pixel's cost. It needs an open window.
/// </summary>
internal sealed unsafe class LitShader
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        uniform vec2 texOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 texScale;
        uniform vec2 texOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            // Here mvp is the view and projection only; the instance's matrix places the copy.
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = TEXEL;
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDir), 0.0);
            vec3 lit = colDiffuse.rgb * texel.rgb * fragColor.rgb * (ambient + lightColor * diffuse);
            float fog = fogRange.y > fogRange.x
                ? smoothstep(fogRange.x, fogRange.y, distance(fragPosition, cameraPos))
                : 0.0;
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a * texel.a * fragColor.a);
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _cameraPos;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _texScale;
    private readonly int _texOffset;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _cameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _texScale = Raylib.GetShaderLocation(shader, "texScale");
        _texOffset = Raylib.GetShaderLocation(shader, "texOffset");
        SetTiling(Vector2.One, Vector2.Zero);
    }

    public Shader Shader { get; }

    /// <summary>The shader, or null when the driver refused it (the scene is then drawn with the library's plain shader).</summary>
    public static LitShader? TryLoad() => TryLoad(instanced: false, textured: true);

    /// <summary>
    /// A variant: <paramref name="instanced"/> for the library's instanced mesh call, not <paramref name="textured"/>
    /// for surfaces whose texture is plain white; null when the driver refused it.
    /// </summary>
    public static LitShader? TryLoad(bool instanced, bool textured)
    {
        var fragmentSource = FragmentSource.Replace("TEXEL", textured ? "texture(texture0, fragTexCoord)" : "vec4(1.0)", StringComparison.Ordinal);
        var shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader))
        {
            return null;
        }
        if (instanced)
        {
            // The library sends the per-instance matrices to the attribute in the model matrix's slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        return new LitShader(shader);
    }

    /// <summary>Light, ambient and fog for the frame; a fog range with end at or before start means no fog.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 cameraPosition, Vector3 fogColor, Vector2 fogRange)
    {
        Set(_lightDir, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_cameraPos, cameraPosition);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetTiling(Vector2 scale, Vector2 offset)
    {
        Raylib.SetShaderValue(Shader, _texScale, scale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _texOffset, offset, ShaderUniformDataType.Vec2);
    }

    public void Unload() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
