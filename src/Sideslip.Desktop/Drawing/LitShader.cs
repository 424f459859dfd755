using Raylib_cs;
using Sideslip.Platform;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Drawing;

/// <summary>
/// The one lit, fogged shader every mesh is drawn with. Meshes are always drawn instanced: each instance's
/// matrix carries, in its otherwise unused bottom row, both material colours packed two 8-bit channels
/// per float ("_Color" in the high byte, "_Color1" in the low byte). The surface colour blends from
/// "_Color" toward "_Color1" at grazing angles (the rim), then takes a directional light with a soft
/// hemisphere ambient, then linear fog by distance from the camera.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Every vertex shader starts here: the instance's matrix without its bottom row, and the two colours that row carries.
    private const string TakeColours = """
        mat4 m = instanceTransform;
        vec4 carried = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
        m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
        vec4 high = floor(carried / 256.0);
        vec4 c0 = high / 255.0;
        vec4 c1 = (carried - high * 256.0) / 255.0;
        """;

    // The light and fog, worked out per pixel or per vertex: their uniforms and the function that applies them.
    private const string Shade = """
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        vec4 shade(vec3 n, vec3 position, vec4 c0, vec4 c1)
        {
            vec3 toEye = viewPos - position;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 2.0);
            vec3 base = mix(c0.rgb, c1.rgb, rim * 0.75);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 lit = base * (ambient + lightColor * diffuse);
            float fog = fogParams.z * clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 1e-3), 0.0, 1.0);
            return vec4(mix(lit, fogColor, fog), c0.a);
        }
        """;

    private const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor0;
        out vec4 fragColor1;
        void main()
        {
        {{TakeColours}}
            fragColor0 = c0;
            fragColor1 = c1;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = transpose(inverse(mat3(m))) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor0;
        in vec4 fragColor1;
        {{Shade}}
        out vec4 finalColor;
        void main()
        {
            finalColor = shade(normalize(fragNormal), fragPosition, fragColor0, fragColor1);
        }
        """;

    // The same light and fog as the pair above, worked out once per vertex and blended across each triangle.
    private const string VertexLitVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        {{Shade}}
        out vec4 fragColor;
        void main()
        {
        {{TakeColours}}
            vec4 world = m * vec4(vertexPosition, 1.0);
            mat3 a = mat3(m);
            vec3 n = normalize(mat3(cross(a[1], a[2]), cross(a[2], a[0]), cross(a[0], a[1])) * vertexNormal * sign(determinant(a)));
            fragColor = shade(n, world.xyz, c0, c1);
            gl_Position = mvp * world;
        }
        """;

    private const string VertexLitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int viewPosLoc, lightDirLoc, lightColorLoc, ambientLoc, fogColorLoc, fogParamsLoc;

    /// <param name="perVertex">
    /// Light and fog worked out at the vertices and blended across each triangle: the same light on flat faces
    /// and a softer rim, for far less work per pixel (the lower graphics presets).
    /// </param>
    public unsafe LitShader(bool perVertex = false)
    {
        PerVertex = perVertex;
        Shader = perVertex ? Raylib.LoadShaderFromMemory(VertexLitVertex, VertexLitFragment) : Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile.");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParamsLoc = Raylib.GetShaderLocation(Shader, "fogParams");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>Whether light and fog are worked out per vertex instead of per pixel.</summary>
    public bool PerVertex { get; }

    /// <summary>A raylib material that uses this shader, for raylib's own mesh draws (its own colour maps are not read).</summary>
    public Raylib_cs.Material Material;

    /// <summary>Sets the per-frame uniforms: eye position, light, ambient and fog (its distances times <paramref name="fogShare"/>).</summary>
    public void SetFrame(Vec3 eye, RenderSettings settings, bool fog, float fogShare = 1f)
    {
        Set(viewPosLoc, eye);
        Set(lightDirLoc, settings.LightDirection);
        Set(lightColorLoc, Rgb(settings.LightColor));
        Set(ambientLoc, Rgb(settings.AmbientColor));
        Set(fogColorLoc, Rgb(settings.FogColor));
        Set(fogParamsLoc, new Vec3(settings.FogStart * fogShare, settings.FogEnd * fogShare, fog && settings.FogEnabled ? 1f : 0f));
    }

    /// <summary>Sets neutral studio light without fog (pictures of objects).</summary>
    public void SetStudio(Vec3 eye, Vec3 lightDirection)
    {
        Set(viewPosLoc, eye);
        Set(lightDirLoc, Vec3.Normalize(lightDirection));
        Set(lightColorLoc, new Vec3(0.75f));
        Set(ambientLoc, new Vec3(0.45f));
        Set(fogColorLoc, Vec3.Zero);
        Set(fogParamsLoc, new Vec3(0, 1, 0));
    }

    /// <summary>Packs the two material colours into four floats, 8 bits per channel each.</summary>
    public static System.Numerics.Vector4 PackColors(ColorRGBA c0, ColorRGBA c1) =>
        new(Pack(c0.R, c1.R), Pack(c0.G, c1.G), Pack(c0.B, c1.B), Pack(c0.A, c1.A));

    private static float Pack(float high, float low) => Byte(high) * 256f + Byte(low);

    private static float Byte(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static Vec3 Rgb(ColorRGBA c) => new(c.R, c.G, c.B);

    private void Set(int loc, Vec3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
