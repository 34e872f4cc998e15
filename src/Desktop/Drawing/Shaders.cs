namespace NeutralGear.Desktop.Drawing;

/// <summary>The GLSL of the lit pass, the shadow depth pass, the glow (bloom) passes and the edge-smoothing pass.</summary>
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
        uniform mat4 matView;
        uniform mat4 matProjection;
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
        #else
            mat4 model = matModel;
        #endif
            // Both variants work the position out in the same steps, so one copy or many draw the same pixels.
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = matProjection * (matView * world);
            fragPos = world.xyz;
            fragTexCoord = vertexTexCoord * tiling;
            // The normal matrix without inverting one per vertex: our models turn and scale along their own
            // axes but never shear, so the inverse transpose is the model divided by each axis's scale squared.
            mat3 m = mat3(model);
            fragNormal = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
            fragLight = lightVP * world;
        }
        """;

    public const string LitFragment = "#version 330\n" + LitFragmentBody;

    /// <summary>
    /// The lit fragment stage for props that fade with distance. A stage that may leave out pixels
    /// keeps the rasteriser from skipping hidden pixels before shading them, so only fading looks use it.
    /// </summary>
    public const string LitFadingFragment = "#version 330\n#define FADING\n" + LitFragmentBody;

    /// <summary>
    /// Lit in linear light: colours are decoded from sRGB (as a gamma of 2), lit by the sun, the sky and the ground, given a
    /// broad highlight and, on glossy looks, a clear coat's sharp one and the sky's reflection (from the
    /// small sky map, <see cref="SkyProbe"/>) by the Fresnel law, metallic looks tinting it; then tone
    /// mapped and encoded again. Fog is laid on last, in the sky's own colour, so the far scene meets it.
    /// </summary>
    private const string LitFragmentBody = """
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D envMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float glossiness;
        uniform float metallic;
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

        // Eight taps of a Poisson disc, turned per pixel, soften the shadow's edge over a few texels. The
        // first four spread round the whole disc: where they agree the pixel is wholly lit or wholly in
        // shadow, as most are, and the other four are not read.
        const vec2 Disc[8] = vec2[8](vec2(-0.840, -0.074), vec2(0.962, -0.195), vec2(-0.203, 0.621), vec2(0.185, -0.893),
            vec2(-0.326, -0.406), vec2(-0.696, 0.457), vec2(0.473, -0.480), vec2(0.519, 0.767));

        float sunVisible(vec3 n)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -sunDir)), 0.0008);
            float a = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) * 6.2831853;
            mat2 turn = mat2(cos(a), sin(a), -sin(a), cos(a)) * (2.0 * shadowTexel);
            float lit = 0.0;
            for (int i = 0; i < 4; i++)
                lit += (p.z - bias > texture(shadowMap, p.xy + turn * Disc[i]).r) ? 0.0 : 1.0;
            if (lit == 0.0 || lit == 4.0) return lit * 0.25;
            for (int i = 4; i < 8; i++)
                lit += (p.z - bias > texture(shadowMap, p.xy + turn * Disc[i]).r) ? 0.0 : 1.0;
            return lit * 0.125;
        }

        // sRGB is taken as a gamma of 2: squares and square roots cost the rasteriser far less than powers.
        vec3 linear(vec3 c) { return c * c; }

        // A filmic curve: toe and shoulder, so bright lamps and glints roll off instead of clipping.
        vec3 tonemap(vec3 c) { return clamp((c * (2.51 * c + 0.03)) / (c * (2.43 * c + 0.59) + 0.14), 0.0, 1.0); }

        vec3 sky(vec3 d)
        {
            vec2 uv = vec2(atan(d.z, d.x) * 0.15915494 + 0.5, acos(clamp(d.y, -1.0, 1.0)) * 0.31830989);
            return linear(texture(envMap, uv).rgb) * 2.0;
        }

        // A clear coat over the colour: a sharp glint of the sun and the sky's reflection, strongest at grazing angles (Fresnel).
        vec3 coat(vec3 n, vec3 view, float nh, float visible)
        {
            float strength = smoothstep(0.55, 0.95, glossiness);
            float nv = max(dot(n, view), 0.0);
            float f0 = mix(0.04, 0.65, metallic);
            float edge = 1.0 - nv;
            float edge2 = edge * edge;
            float fresnel = f0 + (1.0 - f0) * edge2 * edge2 * edge;
            float sharp = pow(nh, 700.0) * 6.0;
            return (sunColor * visible * sharp + sky(reflect(-view, n)) * fresnel * mix(0.55, 1.0, visible)) * strength;
        }

        void main()
        {
        #ifdef FADING
            // Fully there up to four fifths of the fade distance, gone at it (DistanceFade.Band); a look's
            // alpha below one (scenery the camera looks through) leaves out as many pixels again.
            float shown = min(clamp((fadeFar - length(viewPos - fragPos)) / (fadeFar * 0.2), 0.0, 1.0), colDiffuse.a);
            ivec2 cell = ivec2(mod(gl_FragCoord.xy, 4.0));
            if (shown * 16.0 <= Dither[cell.y * 4 + cell.x]) discard;
        #endif
            // Most looks have no texture: skipping the fetch of a white texel saves the rasteriser work and changes no pixel.
            vec4 base = colDiffuse;
            if (textured == 1) base *= texture(texture0, fragTexCoord);
        #ifdef FADING
            // What a see-through look leaves is drawn whole: its alpha went into the pixels left out.
            if (colDiffuse.a < 1.0) base.a = 1.0;
        #endif
            if (unlit == 1) { finalColor = vec4(base.rgb + emission, base.a); return; }
            vec3 albedo = linear(base.rgb);
            vec3 n = normalize(fragNormal);
            vec3 view = normalize(viewPos - fragPos);
            float facing = max(dot(n, -sunDir), 0.0);
            float visible = facing > 0.0 ? sunVisible(n) : 0.0;
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 halfway = normalize(view - sunDir);
            float nh = max(dot(n, halfway), 0.0);
            float broad = pow(nh, mix(8.0, 96.0, glossiness)) * glossiness;
            vec3 light = ambient + sunColor * facing * visible;
            vec3 c;
            // Gloss and metal are the look's own: these branches go one way for a whole draw.
            if (metallic > 0.0)
            {
                vec3 tint = mix(vec3(1.0), albedo / max(max(albedo.r, albedo.g), max(albedo.b, 0.04)), metallic);
                c = albedo * (1.0 - 0.75 * metallic) * light + sunColor * visible * broad * 0.5 * tint;
                if (glossiness > 0.55) c += coat(n, view, nh, visible) * tint;
            }
            else
            {
                c = albedo * light + sunColor * visible * broad * 0.5;
                if (glossiness > 0.55) c += coat(n, view, nh, visible);
            }
            if (emission != vec3(0.0)) c += linear(emission) * 1.6;
            c = sqrt(tonemap(c * 1.1));
            float fog = 1.0 - exp(-fogDensity * length(viewPos - fragPos));
            c = mix(c, fogColor, clamp(fog, 0.0, 0.9));
            finalColor = vec4(c, base.a);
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

    /// <summary>The glow's first pass: what is brighter than nearly white, a quarter of the picture across, four texels averaged.</summary>
    public const string GlowPickFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        vec3 bright(vec2 at)
        {
            vec3 c = texture(texture0, at).rgb;
            float l = max(c.r, max(c.g, c.b));
            return c * smoothstep(0.85, 1.0, l);
        }
        void main()
        {
            vec3 c = bright(fragTexCoord + texel * vec2(-1.0, -1.0)) + bright(fragTexCoord + texel * vec2(1.0, -1.0))
                   + bright(fragTexCoord + texel * vec2(-1.0, 1.0)) + bright(fragTexCoord + texel * vec2(1.0, 1.0));
            finalColor = vec4(c * 0.25, 1.0);
        }
        """;

    /// <summary>The glow's blur, one direction a pass: nine taps of a Gaussian, read between texels so five fetches do.</summary>
    public const string GlowBlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            c += texture(texture0, fragTexCoord + step * 1.3846153846).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord - step * 1.3846153846).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord + step * 3.2307692308).rgb * 0.0702702703;
            c += texture(texture0, fragTexCoord - step * 3.2307692308).rgb * 0.0702702703;
            finalColor = vec4(c, 1.0);
        }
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
