namespace NeutralGear.Desktop.Drawing;

/// <summary>The GLSL of the lit pass, the shadow depth pass and the edge-smoothing pass.</summary>
internal static class Shaders
{
    public const string LitVertex = "#version 330\n" + LitVertexBody;

    /// <summary>The lit vertex stage for many copies of one mesh in one draw: the model matrix comes per instance.</summary>
    public const string LitInstancedVertex = "#version 330\n#define INSTANCED\n" + LitVertexBody;

    /// <summary>
    /// Our meshes carry no vertex colours (and an instanced draw leaves that attribute unset), so no
    /// colour is passed on: every varying costs the rasteriser work on each pixel. The per-instance matrix sits at a fixed place past the mesh's own attributes in
    /// every variant: an instanced draw leaves it switched on in the mesh's vertex array, and at a place
    /// the linker picked it could land on the normals the next draw reads.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform vec2 tiling;
        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragLight;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat4 model = matModel;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPos = world.xyz;
            fragTexCoord = vertexTexCoord * tiling;
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            fragLight = lightVP * world;
        }
        """;

    public const string LitFragment = "#version 330\n" + LitFragmentBody;

    /// <summary>
    /// The lit fragment stage for props that fade with distance. A stage that may leave out pixels
    /// keeps the rasteriser from skipping hidden pixels before shading them, so only fading looks use it.
    /// </summary>
    public const string LitFadingFragment = "#version 330\n#define FADING\n" + LitFragmentBody;

    private const string LitFragmentBody = """
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float glossiness;
        uniform sampler2D shadowMap;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform vec3 emission;
        uniform int unlit;
        uniform int textured;
        uniform float fadeFar;
        out vec4 finalColor;

        // Thresholds of a 4 × 4 ordered dither: a fading prop leaves out more of its pixels the farther it is.
        const float Dither[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);

        float sunVisible(vec3 n)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -sunDir)), 0.0008);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += (p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r) ? 0.0 : 1.0;
            return lit / 9.0;
        }

        void main()
        {
        #ifdef FADING
            // Fully there up to four fifths of the fade distance, gone at it (DistanceFade.Band).
            float shown = clamp((fadeFar - length(viewPos - fragPos)) / (fadeFar * 0.2), 0.0, 1.0);
            ivec2 cell = ivec2(mod(gl_FragCoord.xy, 4.0));
            if (shown * 16.0 <= Dither[cell.y * 4 + cell.x]) discard;
        #endif
            // Most looks have no texture: skipping the fetch of a white texel saves the rasteriser work and changes no pixel.
            vec4 base = colDiffuse;
            if (textured == 1) base *= texture(texture0, fragTexCoord);
            if (unlit == 1) { finalColor = vec4(base.rgb + emission, base.a); return; }
            vec3 n = normalize(fragNormal);
            float facing = max(dot(n, -sunDir), 0.0);
            float visible = facing > 0.0 ? sunVisible(n) : 0.0;
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 view = normalize(viewPos - fragPos);
            vec3 halfway = normalize(view - sunDir);
            float shine = pow(max(dot(n, halfway), 0.0), mix(8.0, 96.0, glossiness)) * glossiness * visible;
            vec3 c = base.rgb * (ambient + sunColor * facing * visible) + sunColor * shine * 0.5 + emission;
            float fog = 1.0 - exp(-fogDensity * length(viewPos - fragPos));
            c = mix(c, fogColor, clamp(fog, 0.0, 0.9));
            finalColor = vec4(pow(c, vec3(1.0 / 1.1)), base.a);
        }
        """;

    public const string DepthVertex = "#version 330\n" + DepthVertexBody;

    public const string DepthInstancedVertex = "#version 330\n#define INSTANCED\n" + DepthVertexBody;

    private const string DepthVertexBody = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        #else
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        #endif
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Edge smoothing after the scene is drawn (a small FXAA), so it can be switched while the game runs.</summary>
    public const string SmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            vec3 nw = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lmin || lb > lmax) ? a : b, 1.0) * fragColor;
        }
        """;
}
