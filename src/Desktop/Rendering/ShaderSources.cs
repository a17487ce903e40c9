/*
 * Holds the GLSL sources as constant strings: two lit vertex stages that share one fragment stage,
 * the sea pair, and a pair for smoothing a finished picture. The lit vertex stages are joined
 * around LitShading, whose shade function works out light, tint and fog at each vertex. The sea
 * works per pixel instead, since its surface is bent in the vertex stage. Uniform and attribute
 * names here must match those that ShaderProgram looks up: a uniform it cannot find is skipped
 * without an error.
 */
namespace Eggstorm.Desktop.Rendering;

/// <summary>The two lean shaders: lit (lighting and fog per vertex, which flat low-poly faces allow) and sea.</summary>
internal static class ShaderSources
{
    // lighting and fog shared by the plain and the instanced vertex stage
    private const string LitShading = """

        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float ambientScale;
        uniform float unlit;
        uniform float tintToward;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 fragColor;
        vec4 shade(vec4 wp, vec3 n, vec4 vcol)
        {
            float diffuse = max(dot(n, -lightDir), 0.0);
            float hemi = 0.78 + 0.22 * n.y;
            vec3 light = lightColor * diffuse + ambientColor * ambientScale * hemi;
            light = mix(light, vec3(1.0), unlit);
            vec4 base = vcol * colDiffuse;
            if (tintToward > 0.5)
            {
                // the further the colour is from white, the more the surface takes its hue (white leaves it as it is)
                float k = clamp((1.0 - min(colDiffuse.r, min(colDiffuse.g, colDiffuse.b))) * 1.6, 0.0, 1.0);
                float l = dot(vcol.rgb, vec3(0.3, 0.59, 0.11));
                base.rgb = mix(vcol.rgb, colDiffuse.rgb * (0.6 + 0.6 * l), k);
            }
            vec3 c = base.rgb * light;
            float fd = fogDensity * length(wp.xyz - viewPos);
            c = mix(c, fogColor, clamp(1.0 - exp(-fd * fd), 0.0, 1.0));
            return vec4(c, base.a);
        }

        """;

    /// <summary>
    /// shade wants a world-space position and a unit normal, hence matModel, matNormal and the
    /// normalize. Its ambient part runs from 1.0 for a face pointing up to 0.56 for one pointing
    /// down. With tintToward on, a white colDiffuse leaves the vertex colour alone, and the tint is
    /// complete once its smallest channel is 0.375 or less, as (1 - 0.375) * 1.6 = 1.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + LitShading + """
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            fragColor = shade(wp, normalize(mat3(matNormal) * vertexNormal), vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit vertex stage for instanced draws: each instance brings its own model matrix.</summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + LitShading + """
        void main()
        {
            vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
            fragColor = shade(wp, normalize(mat3(instanceTransform) * vertexNormal), vertexColor);
            gl_Position = mvp * wp;
        }
        """;

    /// <summary>
    /// Serves both lit vertex stages, so fragColor must keep the name LitShading gives it. The
    /// colour arrives lit and fogged and is only interpolated across the triangle, so fog on a very
    /// large triangle is known just at its corners.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// The waves are taken from the world position after matModel, so vertices that two pieces
    /// share at an edge rise equally and no crack opens. The three sines add up to at most 0.335
    /// units either way; SceneRenderer.DrawSea culls the pieces with a margin that must stay above
    /// this. worldPos passes on the moved position, from which the fragment stage finds its normal.
    /// </summary>
    public const string SeaVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float time;
        out vec3 worldPos;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            wp.y += sin(wp.x * 0.33 + time * 1.2) * 0.16
                  + sin(wp.z * 0.41 - time * 1.05) * 0.13
                  + sin((wp.x + wp.z) * 0.9 + time * 2.1) * 0.045;
            worldPos = wp.xyz;
            gl_Position = matProjection * matView * wp;
        }
        """;

    /// <summary>
    /// The normal comes from how worldPos changes between neighbouring pixels, which gives each
    /// triangle one flat shade that follows the waves; it is flipped if it points down, as the
    /// cross product's sign depends on the view. Looking straight down on a face, fres is 0 and the
    /// water shows its own colour; at a grazing angle it nears 1 and 55% of the sky colour is mixed
    /// in. The power of 90 keeps the glint small: a dot of 0.99 already falls to about 0.4. The fog
    /// formula equals the one in shade, so sea and land fade alike.
    /// </summary>
    public const string SeaFragment = """
        #version 330
        in vec3 worldPos;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float ambientScale;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 skyColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(cross(dFdx(worldPos), dFdy(worldPos)));
            if (n.y < 0.0) n = -n;
            vec3 v = normalize(viewPos - worldPos);
            float diffuse = max(dot(n, -lightDir), 0.0);
            float fres = pow(1.0 - max(dot(n, v), 0.0), 4.0);
            vec3 h = normalize(v - lightDir);
            float shine = pow(max(dot(n, h), 0.0), 90.0);
            vec3 c = colDiffuse.rgb * (lightColor * (0.35 + 0.65 * diffuse) * 0.75 + ambientColor * ambientScale * 0.55);
            c = mix(c, skyColor, fres * 0.55) + lightColor * shine * 0.7;
            float fd = fogDensity * length(worldPos - viewPos);
            c = mix(c, fogColor, clamp(1.0 - exp(-fd * fd), 0.0, 1.0));
            finalColor = vec4(c, colDiffuse.a);
        }
        """;

    /// <summary>
    /// Passes texture coordinates on under the name EdgeSmoothFragment reads. That stage needs
    /// texel set to one pixel's size in texture coordinates, as it shifts its last read by up to
    /// half of that. Its contrast limit grows with brightness: where the brightest of the five
    /// pixels has luma 0.8, a range below 0.12 is left alone, while in dark places the floor of
    /// 0.05 applies.
    /// </summary>
    public const string ScreenVertex = """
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

    /// <summary>The window's edge smoothing: a pixel whose cross of four neighbours shows no contrast (most of them)
    /// is copied as it is, read without filtering; on an edge it is blended towards the neighbour across the edge, by
    /// how far it stands from its neighbours' mean, in one filtered read.</summary>
    public const string EdgeSmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(fragTexCoord * vec2(size));
            ivec2 hi2 = size - 1;
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = luma(m);
            float ln = luma(texelFetch(texture0, min(p + ivec2(0, 1), hi2), 0).rgb);
            float ls = luma(texelFetch(texture0, max(p - ivec2(0, 1), ivec2(0)), 0).rgb);
            float le = luma(texelFetch(texture0, min(p + ivec2(1, 0), hi2), 0).rgb);
            float lw = luma(texelFetch(texture0, max(p - ivec2(1, 0), ivec2(0)), 0).rgb);
            float lo = min(lm, min(min(ln, ls), min(le, lw)));
            float hi = max(lm, max(max(ln, ls), max(le, lw)));
            float range = hi - lo;
            if (range < max(0.05, hi * 0.15)) { finalColor = vec4(m, 1.0); return; }
            // across a horizontal edge the neighbours above and below differ most
            bool horizontal = abs(ln + ls - 2.0 * lm) >= abs(le + lw - 2.0 * lm);
            float towards = horizontal ? (abs(ln - lm) >= abs(ls - lm) ? 1.0 : -1.0) : (abs(le - lm) >= abs(lw - lm) ? 1.0 : -1.0);
            float blend = clamp(abs((ln + ls + le + lw) * 0.25 - lm) / range, 0.0, 1.0);
            blend = blend * blend * (3.0 - 2.0 * blend) * 0.5;
            vec2 uv = (vec2(p) + 0.5) / vec2(size);
            vec2 step = horizontal ? vec2(0.0, texel.y) : vec2(texel.x, 0.0);
            finalColor = vec4(texture(texture0, uv + step * towards * blend).rgb, 1.0);
        }
        """;
}
