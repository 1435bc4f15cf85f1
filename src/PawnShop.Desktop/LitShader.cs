/*
 * Builds one of two GLSL programs from shared source pieces and feeds it lights and materials
 * through uniforms. The constructor picks the pair, compiles it and looks up each uniform by name,
 * so a name changed in the GLSL must change in the lookup too. SetLights and SetMaterial then
 * write through those locations. The values stay in the program until overwritten, so lights can
 * be set once for many materials, but each instance needs its own calls. Both programs share
 * lightAt and surface and differ in the stage where lightAt runs.
 */
using System.Numerics;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>
/// The shop's lighting: ambient plus up to three directional and four point lights, the material's "_Color",
/// "_EmissionColor" times "_EmissionMap", and "_Alpha". Faces are lit from whichever side is seen.
/// </summary>
/// <remarks>
/// Lit per pixel, or per vertex: the still shop is drawn once, so its floor and walls take the light pools pixel by
/// pixel; what moves is drawn every frame, and its small meshes look the same lit at their corners, for a fraction of
/// what software rendering pays per pixel.
/// </remarks>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The GLSL arrays in Lights are sized with the literals 3 and 4, so these constants and that
    /// source must change together.
    /// </summary>
    public const int MaxDirectional = 3;
    public const int MaxPoint = 4;

    /// <summary>
    /// The normal passed to lightAt must have unit length. A directional vector points the way its
    /// light travels, hence the minus sign. A point light fades with the square of the remaining
    /// range: at half range att is 0.5 and the factor 0.25, and from the full range on it is 0. The
    /// floor of 0.0001 avoids dividing by zero at the light's own position.
    /// </summary>
    private const string Lights = """
        uniform vec3 ambient;
        uniform int dirCount;
        uniform vec3 dirDir[3];
        uniform vec3 dirColor[3];
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        vec3 lightAt(vec3 pos, vec3 n)
        {
            vec3 light = ambient;
            for (int i = 0; i < dirCount; i++)
                light += max(dot(n, -dirDir[i]), 0.0) * dirColor[i];
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i] - pos;
                float dist = length(d);
                float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += max(dot(n, d / max(dist, 0.0001)), 0.0) * pointColor[i] * att * att;
            }
            return light;
        }
        """;

    /// <summary>
    /// The #version line must come first in a shader, so this piece always leads the vertex
    /// sources. The attribute and matrix names are the ones raylib binds by default, so renaming
    /// them would leave them unfed. The normal is transformed with w = 0, which drops any
    /// translation.
    /// </summary>
    private const string VertexCommon = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        vec3 cornerPos;
        vec3 cornerNormal;
        // What every corner passes on, and where it and its normal lie in the world.
        void corner()
        {
            cornerPos = vec3(matModel * vec4(vertexPosition, 1.0));
            cornerNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The material over the light that reaches a pixel, whichever way that light was found.
    private const string Surface = """
        in vec4 fragColor;
        in vec2 fragUv;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float alpha;
        uniform int unlit;
        uniform sampler2D emissionMap;
        uniform float exposure;
        out vec4 finalColor;
        vec4 surface(vec3 light)
        {
            vec4 base = fragColor * baseColor;
            // Most materials do not glow: they skip the map's read, which software rendering pays for per pixel.
            vec3 glow = vec3(0.0);
            if (emission != vec3(0.0))
                glow = emission * texture(emissionMap, fragUv).rgb;
            vec3 rgb = unlit == 1 ? base.rgb + glow : base.rgb * light + glow;
            return vec4(rgb * exposure, base.a * alpha);
        }
        """;

    // Both sides' light at each corner: which side a pixel shows is only known there.
    private const string VertexLitVertex = VertexCommon + """
        out vec3 litFront;
        out vec3 litBack;
        """ + Lights + """
        void main()
        {
            corner();
            litFront = lightAt(cornerPos, cornerNormal);
            litBack = lightAt(cornerPos, -cornerNormal);
        }
        """;

    /// <summary>
    /// The light from both sides arrives blended between the corners, and the pixel picks one, so
    /// no light loop runs here.
    /// </summary>
    private const string VertexLitFragment = """
        #version 330
        in vec3 litFront;
        in vec3 litBack;
        """ + Surface + """
        void main()
        {
            finalColor = surface(gl_FrontFacing ? litFront : litBack);
        }
        """;

    /// <summary>
    /// These pieces join without a line break, since a raw string ends at its last character. That
    /// works after a brace or semicolon, but a piece ending in a // comment would swallow the start
    /// of the next.
    /// </summary>
    private const string Vertex = VertexCommon + """
        out vec3 fragPos;
        out vec3 fragNormal;
        void main()
        {
            corner();
            fragPos = cornerPos;
            fragNormal = cornerNormal;
        }
        """;

    /// <summary>
    /// Blending corner normals shortens them (two unit normals at right angles average to about
    /// 0.71), so the normal is normalised again before lighting. It is flipped for a back face
    /// first, so lightAt runs once per pixel.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        """ + Surface + Lights + """
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            finalColor = surface(lightAt(fragPos, n));
        }
        """;

    private readonly int locBase, locEmission, locAlpha, locUnlit, locAmbient, locDirCount, locDirDir, locDirColor;
    private readonly int locPointCount, locPointPos, locPointColor, locPointRange, locExposure;

    /// <summary>The shader lit per pixel, or with <paramref name="perVertex"/> at each mesh corner.</summary>
    public LitShader(bool perVertex = false)
    {
        // Both pairs declare the same uniform names, some in a different stage. Locations belong
        // to the linked program, so the lookups below serve either pair.
        Shader = perVertex ? Raylib.LoadShaderFromMemory(VertexLitVertex, VertexLitFragment) : Raylib.LoadShaderFromMemory(Vertex, Fragment);
        locBase = Raylib.GetShaderLocation(Shader, "baseColor");
        locEmission = Raylib.GetShaderLocation(Shader, "emission");
        locAlpha = Raylib.GetShaderLocation(Shader, "alpha");
        locUnlit = Raylib.GetShaderLocation(Shader, "unlit");
        locAmbient = Raylib.GetShaderLocation(Shader, "ambient");
        locDirCount = Raylib.GetShaderLocation(Shader, "dirCount");
        locDirDir = Raylib.GetShaderLocation(Shader, "dirDir");
        locDirColor = Raylib.GetShaderLocation(Shader, "dirColor");
        locPointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        locPointPos = Raylib.GetShaderLocation(Shader, "pointPos");
        locPointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        locPointRange = Raylib.GetShaderLocation(Shader, "pointRange");
        locExposure = Raylib.GetShaderLocation(Shader, "exposure");
        // raylib does not look up this sampler's name itself. With the slot filled, drawing a mesh
        // binds the material's emission texture to it. Locs is a pointer, so the write reaches the
        // native table although Shader returns a copy of the struct.
        Shader.Locs[(int)ShaderLocationIndex.MapEmission] = Raylib.GetShaderLocation(Shader, "emissionMap");
        // raylib falls back to its default shader when compiling or linking fails, so a nonzero id
        // alone does not prove that this source is in use.
        Ready = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; the scene is then drawn unlit by raylib's default.</summary>
    public bool Ready { get; }

    /// <summary>
    /// The lengths of dirDir and pointPos set the counts, so the colour and range spans must be at
    /// least as long as their partners. Each range is a divisor in the shader and must be above
    /// zero.
    /// </summary>
    public void SetLights(Vector3 ambient, ReadOnlySpan<Vector3> dirDir, ReadOnlySpan<Vector3> dirColor, ReadOnlySpan<Vector3> pointPos,
        ReadOnlySpan<Vector3> pointColor, ReadOnlySpan<float> pointRange, float exposure)
    {
        Raylib.SetShaderValue(Shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locDirCount, dirDir.Length, ShaderUniformDataType.Int);
        // With no lights the count of 0 already stops the shader's loop, so stale array entries
        // are not read and nothing needs sending.
        if (dirDir.Length > 0)
        {
            fixed (Vector3* d = dirDir)
            fixed (Vector3* c = dirColor)
            {
                Raylib.SetShaderValueV(Shader, locDirDir, d, ShaderUniformDataType.Vec3, dirDir.Length);
                Raylib.SetShaderValueV(Shader, locDirColor, c, ShaderUniformDataType.Vec3, dirDir.Length);
            }
        }
        Raylib.SetShaderValue(Shader, locPointCount, pointPos.Length, ShaderUniformDataType.Int);
        if (pointPos.Length > 0)
        {
            fixed (Vector3* p = pointPos)
            fixed (Vector3* c = pointColor)
            fixed (float* r = pointRange)
            {
                Raylib.SetShaderValueV(Shader, locPointPos, p, ShaderUniformDataType.Vec3, pointPos.Length);
                Raylib.SetShaderValueV(Shader, locPointColor, c, ShaderUniformDataType.Vec3, pointPos.Length);
                Raylib.SetShaderValueV(Shader, locPointRange, r, ShaderUniformDataType.Float, pointPos.Length);
            }
        }
        // Exposure multiplies the finished colour, so it also scales unlit surfaces and glow, but
        // not alpha.
        Raylib.SetShaderValue(Shader, locExposure, exposure, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Opacity is the vertex alpha times baseColor.W times alpha: 1 × 0.5 × 0.5 gives 0.25. Unlit
    /// skips only the light: a base of 0.5 under light 1.2 with glow 0.1 gives 0.7, and unlit 0.6,
    /// before exposure.
    /// </summary>
    public void SetMaterial(Vector4 baseColor, Vector3 emission, float alpha, bool unlit)
    {
        Raylib.SetShaderValue(Shader, locBase, baseColor, ShaderUniformDataType.Vec4);
        // Exactly zero emission makes the shader skip the emission map, whatever texture is bound.
        Raylib.SetShaderValue(Shader, locEmission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, locAlpha, alpha, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, locUnlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
