using System.Numerics;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>
/// Anti-aliasing of the 3D picture in one pass after it is drawn: where the brightness changes sharply, the pixel
/// is blended along the edge's direction (fast approximate anti-aliasing). Far cheaper than multisampling under a
/// software renderer, and it smooths the shop, the figures and the items alike, part by part.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private const string Vertex = """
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

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        #ifdef LAYER
        uniform sampler2D layer;
        #endif
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec4 smoothed()
        {
            // The five taps that find an edge read whole pixels (no filtering): software renderers pay for filtering.
            ivec2 p = ivec2(fragTexCoord / texel);
            vec4 centre = texelFetch(texture0, p, 0);
            float lm = luma(centre.rgb);
            float lnw = luma(texelFetch(texture0, p + ivec2(-1, -1), 0).rgb);
            float lne = luma(texelFetch(texture0, p + ivec2(1, -1), 0).rgb);
            float lsw = luma(texelFetch(texture0, p + ivec2(-1, 1), 0).rgb);
            float lse = luma(texelFetch(texture0, p + ivec2(1, 1), 0).rgb);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Flat areas (most of the picture) are left as they are.
            if (hi - lo < max(0.04, hi * 0.12))
            {
                return centre;
            }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-6.0), vec2(6.0)) * texel;
            // The two taps near the pixel along the edge: the two further out smoothed little more, at twice the reads.
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - dir * (1.0 / 6.0)).rgb + texture(texture0, fragTexCoord + dir * (1.0 / 6.0)).rgb);
            return vec4(near, centre.a);
        }
        void main()
        {
            vec4 c = smoothed();
            #ifdef LAYER
            // The interface layer (premultiplied, the window's pixels) over it, in the same pass.
            vec4 l = texelFetch(layer, ivec2(gl_FragCoord.xy), 0);
            c = vec4(l.rgb + (1.0 - l.a) * c.rgb, l.a + (1.0 - l.a) * c.a);
            #endif
            finalColor = c;
        }
        """;

    private readonly int locTexel;
    private readonly Shader under;
    private readonly int locUnderTexel, locUnderLayer;

    public EdgeSmoothing()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        locTexel = Raylib.GetShaderLocation(Shader, "texel");
        Ready = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        under = Raylib.LoadShaderFromMemory(Vertex, Fragment.Replace("#version 330", "#version 330\n#define LAYER"));
        locUnderTexel = Raylib.GetShaderLocation(under, "texel");
        locUnderLayer = Raylib.GetShaderLocation(under, "layer");
        LayerReady = Ready && under.Id != 0 && under.Id != Rlgl.GetShaderIdDefault() && locUnderLayer >= 0;
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; the picture is then copied as drawn.</summary>
    public bool Ready { get; }

    /// <summary>Whether a layer can be laid over the part as it is smoothed.</summary>
    public bool LayerReady { get; }

    /// <summary>Draws the part (frame pixels, y down) of <paramref name="source"/> smoothed at the same place in the current target.</summary>
    public void DrawPart(RenderTexture2D source, int x, int y, int w, int h) => DrawPart(source, x, y, w, h, x, y);

    /// <summary>
    /// Draws the part (frame pixels, y down) of <paramref name="source"/> smoothed at (<paramref name="dx"/>, <paramref name="dy"/>)
    /// of the current target; with <paramref name="layer"/> (premultiplied, the target's own size, and <see cref="LayerReady"/>)
    /// laid over it in the same pass, where a smoothing and a blend would take two.
    /// </summary>
    public void DrawPart(RenderTexture2D source, int x, int y, int w, int h, int dx, int dy, RenderTexture2D? layer = null)
    {
        int tw = source.Texture.Width, th = source.Texture.Height;
        bool over = layer != null && LayerReady;
        if (Ready)
        {
            Shader shader = over ? under : Shader;
            Raylib.BeginShaderMode(shader);
            Raylib.SetShaderValue(shader, over ? locUnderTexel : locTexel, new Vector2(1f / tw, 1f / th), ShaderUniformDataType.Vec2);
            if (over)
            {
                Raylib.SetShaderValueTexture(under, locUnderLayer, layer!.Value.Texture);
            }
        }
        // Render textures are stored bottom-up: the part's rows are counted from the bottom, and drawn flipped.
        Raylib.DrawTextureRec(source.Texture, new Rectangle(x, th - y - h, w, -h), new Vector2(dx, dy), Color.White);
        if (Ready)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(under);
    }
}
