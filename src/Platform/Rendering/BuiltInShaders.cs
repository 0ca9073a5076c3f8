/*
 * Holds shader text that a renderer compiles in vertex and fragment pairs, joined from shared
 * pieces by constant concatenation. Stages link by varying name: StandardVertex feeds the unlit
 * and highlight fragments, LitVertex feeds LitFragment, and SkyVertex feeds SkyFragment through
 * fragRay. Variants come from the preprocessor symbols BONES, MAIN_TEXTURE, SEE_THROUGH and
 * SHADOW_KERNEL, which have to be defined after the #version line, since GLSL wants that first,
 * and before the code that tests them. Light, fog and shadow code is shared, so the per-vertex
 * light of LitVertex and the per-pixel light of HighlightFragment follow the same formulas.
 */
namespace Taiga.Platform.Rendering;

/// <summary>GLSL 330 sources of the built-in shaders.</summary>
internal static class BuiltInShaders
{
    // What raylib feeds a mesh's vertex stage: the vertex's attributes and the draw's matrices.
    private const string MeshVertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;

        """;

    // A merged rig's vertex is placed by its part's bone matrix and tinted by its part's colour (the
    // part's index rides in the second texture coordinates); every other draw passes through unchanged.
    private const string PoseFunctions = """

        #ifdef BONES
        in vec2 vertexTexCoord2;
        uniform mat4 _Bones[BONES];
        uniform vec4 _BoneColors[BONES];
        #define POSED(v) (_Bones[int(vertexTexCoord2.x + 0.5)] * (v))
        #define POSED_COLOR(c) (_BoneColors[int(vertexTexCoord2.x + 0.5)] * (c))
        #else
        #define POSED(v) (v)
        #define POSED_COLOR(c) (c)
        #endif

        """;

    /// <summary>
    /// Positions go in with w = 1 and normals with w = 0, so a bone's or model's translation moves
    /// the vertex but leaves the normal's direction alone. The bone is applied first and mvp then
    /// takes the posed local position, not the world one, because mvp already contains the model
    /// matrix. The bone index arrives as a float, so POSED adds 0.5 before truncating: 2.9999
    /// becomes 3.4999 and still picks bone 3. The blank line that opens PoseFunctions matters: it
    /// ends the preceding declaration's line, and a preprocessor directive has to start on a line
    /// of its own.
    /// </summary>
    public const string StandardVertex = MeshVertexInputs + """
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out float fragViewDepth;
        """ + PoseFunctions + """
        void main()
        {
            vec4 local = POSED(vec4(vertexPosition, 1.0));
            vec4 world = matModel * local;
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = POSED_COLOR(vertexColor);
            fragNormal = normalize((matNormal * POSED(vec4(vertexNormal, 0.0))).xyz);
            fragViewDepth = (matView * world).z;
            gl_Position = mvp * local;
        }
        """;

    // Lambert with a soft wrap, a sky/ground ambient, where a point falls in the shadow map, and exponential-squared fog.
    private const string LightFunctions = """
        uniform vec3 _LightDir;
        uniform vec3 _LightColor;
        uniform vec3 _Ambient;
        uniform mat4 _ShadowMatrix;
        uniform float _FogDensity;
        vec3 ambientLight(vec3 n)
        {
            return _Ambient * mix(0.65, 1.0, n.y * 0.5 + 0.5);
        }
        vec3 directLight(vec3 n)
        {
            float ndl = max(dot(n, _LightDir), 0.0);
            float wrap = max((dot(n, _LightDir) + 0.35) / 1.35, 0.0);
            return _LightColor * mix(ndl, wrap, 0.35);
        }
        vec3 shadowCoord(vec3 worldPos, vec3 n)
        {
            vec4 p = _ShadowMatrix * vec4(worldPos + n * 0.05, 1.0);
            return p.xyz / p.w * 0.5 + 0.5;
        }
        float fogFactor(float depth)
        {
            float d = _FogDensity * depth;
            return clamp(exp(-d * d), 0.0, 1.0);
        }

        """;

    // Filtered shadow-map lookup; SHADOW_KERNEL (set by the renderer from the quality) takes one tap (hard
    // edges), 2x2 or 3x3 (softest). A constant loop unrolls: on software GL each tap and each loop step costs.
    private const string ShadowFunctions = """
        uniform sampler2D texture2;
        uniform float _ShadowStrength;
        uniform float _ShadowTexel;
        #ifndef SHADOW_KERNEL
        #define SHADOW_KERNEL 1
        #endif
        float shadowAt(vec3 c)
        {
            if (_ShadowStrength <= 0.0) return 1.0;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int x = 0; x <= SHADOW_KERNEL; x++)
            {
                for (int y = 0; y <= SHADOW_KERNEL; y++)
                {
                    vec2 offset = vec2(float(x), float(y)) - float(SHADOW_KERNEL) * 0.5;
                    float d = texture(texture2, c.xy + offset * _ShadowTexel * 1.25).r;
                    lit += (c.z - 0.0006 > d) ? 0.0 : 1.0;
                }
            }
            vec2 edge = min(c.xy, 1.0 - c.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, mix(1.0, lit / float((SHADOW_KERNEL + 1) * (SHADOW_KERNEL + 1)), _ShadowStrength), fade);
        }

        """;

    // The lit surface's colour, light and fog per vertex: the meshes are flat-shaded, so a face's vertices
    // share its normal and the light is the same as per pixel, while software GL shades (and interpolates
    // for) every pixel on the CPU. The colour seen is fragLit + fragSun * shadow, fogged already; with
    // MAIN_TEXTURE the texel scales both and the fog's share comes apart in fragFog.
    public const string LitVertex = MeshVertexInputs + """
        uniform vec4 _Color;
        uniform vec3 _FogColor;
        out vec3 fragLit;
        out vec3 fragSun;
        out float fragAlpha;
        out vec3 fragShadowCoord;
        """ + LightFunctions + """
        #ifdef MAIN_TEXTURE
        out vec2 fragTexCoord;
        out vec3 fragFog;
        #endif
        #ifdef SEE_THROUGH
        out vec3 fragPosition;
        #endif
        """ + PoseFunctions + """
        void main()
        {
            vec4 local = POSED(vec4(vertexPosition, 1.0));
            vec4 world = matModel * local;
            vec3 n = normalize((matNormal * POSED(vec4(vertexNormal, 0.0))).xyz);
            float clear = fogFactor((matView * world).z);
            vec4 tint = _Color * POSED_COLOR(vertexColor);
            vec3 albedo = tint.rgb * clear;
            fragLit = albedo * ambientLight(n);
            fragSun = albedo * directLight(n);
            fragAlpha = tint.a;
            fragShadowCoord = shadowCoord(world.xyz, n);
        #ifdef MAIN_TEXTURE
            fragTexCoord = vertexTexCoord;
            fragFog = _FogColor * (1.0 - clear);
        #else
            fragLit += _FogColor * (1.0 - clear);
        #endif
        #ifdef SEE_THROUGH
            fragPosition = world.xyz;
        #endif
            gl_Position = mvp * local;
        }
        """;

    /// <summary>
    /// MAIN_TEXTURE and SEE_THROUGH must be defined alike here and in LitVertex, or an input is
    /// left without a matching output and the program fails to link. Shadow scales only fragSun, so
    /// ambient light and fog survive in full shade; fragFog is added after the texel so that the
    /// texture does not tint it. With kernel 1, three lit taps of four give 0.75, and at strength
    /// 0.8 the sun keeps 0.8. At the corridor's core with full strength, 0.8 exceeds (b + 0.5) / 16
    /// for b up to 12, so 13 pixels of each 4x4 block are discarded and 3 stay.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragLit;
        in vec3 fragSun;
        in float fragAlpha;
        in vec3 fragShadowCoord;
        out vec4 finalColor;
        """ + ShadowFunctions + """
        #ifdef MAIN_TEXTURE
        in vec2 fragTexCoord;
        in vec3 fragFog;
        uniform sampler2D texture0;
        #endif
        #ifdef SEE_THROUGH
        in vec3 fragPosition;
        uniform float _SeeThrough;
        uniform vec4 _CorridorFrom;
        uniform vec4 _CorridorTo;
        // An ordered dither thins what stands in the corridor without sorting or blending, which
        // software GL can afford; a fifth of it stays so the player still sees what hid the view.
        void seeThrough(vec3 p)
        {
            float strength = _CorridorTo.w * _SeeThrough;
            if (strength <= 0.0) return;
            vec3 ab = _CorridorTo.xyz - _CorridorFrom.xyz;
            float t = dot(p - _CorridorFrom.xyz, ab) / max(dot(ab, ab), 1e-4);
            if (t <= 0.0 || t >= 1.0) return;
            float d = length(p - (_CorridorFrom.xyz + ab * t));
            float inside = 1.0 - smoothstep(_CorridorFrom.w * 0.6, _CorridorFrom.w, d);
            ivec2 q = ivec2(gl_FragCoord.xy) & 3;
            int bayer[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
            if (inside * strength * 0.8 > (float(bayer[q.y * 4 + q.x]) + 0.5) / 16.0) discard;
        }
        #endif
        void main()
        {
        #ifdef SEE_THROUGH
            seeThrough(fragPosition);
        #endif
            vec3 surface = fragLit + fragSun * shadowAt(fragShadowCoord);
        #ifdef MAIN_TEXTURE
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(texel.rgb * surface + fragFog, texel.a * fragAlpha);
        #else
            finalColor = vec4(surface, fragAlpha);
        #endif
        }
        """;

    /// <summary>
    /// Takes its inputs from StandardVertex, whose fragColor already carries the bone's tint, and
    /// multiplies it by _Color and, only with MAIN_TEXTURE, by the texel. The fog repeats the
    /// formula of fogFactor instead of pulling in LightFunctions, so a change to one must be made
    /// in the other or lit and unlit things at the same depth will fade differently. At density
    /// 0.01 and depth 100, d is 1 and exp(-1) leaves about 37% of the surface's own colour; density
    /// 0 gives a factor of 1 and no fog. Fog changes only rgb, so a transparent surface keeps its
    /// alpha.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragViewDepth;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec3 _FogColor;
        uniform float _FogDensity;
        out vec4 finalColor;
        void main()
        {
        #ifdef MAIN_TEXTURE
            vec4 c = texture(texture0, fragTexCoord) * _Color * fragColor;
        #else
            vec4 c = _Color * fragColor;
        #endif
            float d = _FogDensity * fragViewDepth;
            finalColor = vec4(mix(_FogColor, c.rgb, clamp(exp(-d * d), 0.0, 1.0)), c.a);
        }
        """;

    // A full-screen quad pushed to the far plane, so that the depth test keeps the sky behind the meshes.
    // The view ray is linear across the screen, so its corners' rays interpolate exactly.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 _CamRight;
        uniform vec3 _CamUp;
        uniform vec3 _CamForward;
        uniform vec2 _TanHalf;
        out vec3 fragRay;
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            vec2 ndc = p.xy / p.w;
            fragRay = _CamForward + ndc.x * _TanHalf.x * _CamRight + ndc.y * _TanHalf.y * _CamUp;
            gl_Position = vec4(p.xy, p.w, p.w);
        }
        """;

    // A gradient sky with a sun toward the light, drifting clouds ("_CloudCover" 0..1) and stars that
    // come out as "_Stars" goes 0..1; "_Tint" is doubled so mid grey is neutral.
    public const string SkyFragment = """
        #version 330
        in vec3 fragRay;
        uniform vec4 _Tint;
        uniform float _Exposure;
        uniform vec4 _SkyColor;
        uniform vec4 _HorizonColor;
        uniform vec4 _GroundColor;
        uniform vec3 _LightDir;
        uniform vec3 _LightColor;
        uniform vec3 _FogColor;
        uniform float _FogDensity;
        uniform float _CloudCover;
        uniform float _Stars;
        uniform float _Time;
        out vec4 finalColor;
        // Arithmetic only: software GL pays dearly for sin, and a sin hash gives other clouds on every GL.
        float hash(vec2 p)
        {
            vec3 q = fract(p.xyx * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }
        float clouds(vec3 d)
        {
            vec2 p = d.xz / (d.y + 0.12) * 1.6 + vec2(_Time * 0.01, _Time * 0.004);
            float n = noise(p) * 0.55 + noise(p * 2.3) * 0.3 + noise(p * 5.1) * 0.15;
            return smoothstep(1.0 - _CloudCover, 1.15 - _CloudCover * 0.6, n) * smoothstep(0.02, 0.2, d.y);
        }
        float stars(vec3 d)
        {
            vec3 q = d * 170.0;
            vec3 c = floor(q);
            float pick = hash(c.xy + vec2(c.z * 37.0, c.z * 11.0));
            float spot = 1.0 - smoothstep(0.08, 0.4, length(fract(q) - 0.5));
            return step(0.982, pick) * spot * (0.5 + 0.5 * fract(pick * 97.0)) * smoothstep(0.02, 0.2, d.y);
        }
        void main()
        {
            vec3 d = normalize(fragRay);
            float h = d.y;
            // Software GL works out both sides of a choice, so one pow serves above and below the horizon.
            vec3 sky = mix(_HorizonColor.rgb, h > 0.0 ? _SkyColor.rgb : _GroundColor.rgb, pow(abs(h), h > 0.0 ? 0.55 : 0.35));
            float sun = max(dot(d, _LightDir), 0.0);
            // The glow's sun to the 12th as the cube of its 4th: squarings cost less than a pow. The disc's
            // sun to the 900th as exp2(900 log2 sun), log2 taken near 1 as (sun - 1) / ln 2: one exp2, no log.
            float sun4 = sun * sun;
            sun4 *= sun4;
            sky += _LightColor * (exp2((sun - 1.0) * 1298.4) * 3.0 + sun4 * sun4 * sun4 * 0.18);
            // Worked out once: the clouds tint the sky and hide the stars behind them.
            float cover = _CloudCover > 0.0 && h > 0.0 ? clouds(d) : 0.0;
            vec3 cloud = mix(vec3(0.78, 0.8, 0.84), vec3(1.0), 0.5 + 0.5 * sun) * (0.55 + 0.45 * _LightColor);
            sky = mix(sky, cloud, cover * 0.9) * (_Tint.rgb * 2.0 * _Exposure);
            if (_Stars > 0.0 && h > 0.0)
            {
                sky += vec3(0.9, 0.93, 1.0) * stars(d) * _Stars * (1.0 - cover);
            }
            float haze = clamp(_FogDensity * 45.0, 0.0, 0.95) * (1.0 - smoothstep(0.0, 0.3, abs(h)));
            finalColor = vec4(mix(sky, _FogColor, haze), 1.0);
        }
        """;

    // Lit surface that glows toward "_MainColor" as "_Progress" goes 0..1, strongest at the rim.
    public const string HighlightFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in float fragViewDepth;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _MainColor;
        uniform float _Progress;
        uniform vec3 _CameraPos;
        uniform vec3 _FogColor;
        uniform float _Time;
        out vec4 finalColor;
        """ + LightFunctions + ShadowFunctions + """
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * _Color * fragColor;
            vec3 n = normalize(gl_FrontFacing ? fragNormal : -fragNormal);
            vec3 base = albedo.rgb * (ambientLight(n) + directLight(n) * shadowAt(shadowCoord(fragPosition, n)));
            float p = clamp(_Progress, 0.0, 1.0);
            float rim = pow(1.0 - max(dot(n, normalize(_CameraPos - fragPosition)), 0.0), 2.0);
            float pulse = 0.85 + 0.15 * sin(_Time * 6.0);
            vec3 glow = _MainColor.rgb * (0.6 + 1.4 * rim) * pulse;
            finalColor = vec4(mix(_FogColor, mix(base, glow, p), fogFactor(fragViewDepth)), albedo.a);
        }
        """;

    /// <summary>
    /// Declares no inputs, so it links with a vertex stage whatever varyings that stage writes. It
    /// never sets gl_FragDepth, so the depth is the rasterised one, which is the kind of value
    /// shadowAt compares with the z from shadowCoord after that maps -1..1 to 0..1. It samples no
    /// texture and discards nothing, so a surface with transparent texels casts a solid shadow, and
    /// one thinned by the see-through dither in LitFragment still casts a whole one. The constant
    /// colour is the same for each pixel and carries no depth.
    /// </summary>
    public const string ShadowCasterFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    // Edge smoothing after the picture is drawn (fast approximate antialiasing): blends along the
    // local edge direction where the luminance contrast is high; "_TexelSize" is one source texel.
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 _TexelSize;
        out vec4 finalColor;
        const float SpanMax = 8.0;
        const float ReduceMul = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 luma = vec3(0.299, 0.587, 0.114);
            // The centre and its diagonal neighbours are read unfiltered: only their luminance is used, and
            // on software GL a filtered tap costs four.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 texel = min(ivec2(uv / _TexelSize), last);
            vec4 centre = texelFetch(texture0, texel, 0);
            float lumaNW = dot(texelFetch(texture0, clamp(texel + ivec2(-1, -1), ivec2(0), last), 0).rgb, luma);
            float lumaNE = dot(texelFetch(texture0, clamp(texel + ivec2(1, -1), ivec2(0), last), 0).rgb, luma);
            float lumaSW = dot(texelFetch(texture0, clamp(texel + ivec2(-1, 1), ivec2(0), last), 0).rgb, luma);
            float lumaSE = dot(texelFetch(texture0, clamp(texel + ivec2(1, 1), ivec2(0), last), 0).rgb, luma);
            float lumaM = dot(centre.rgb, luma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * ReduceMul, ReduceMin);
            float rcpDirMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * rcpDirMin, vec2(-SpanMax), vec2(SpanMax)) * _TexelSize;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lumaB = dot(b, luma);
            finalColor = vec4((lumaB < lumaMin || lumaB > lumaMax) ? a : b, centre.a);
        }
        """;

    /// <summary>
    /// Passes the source's texel through with its alpha, as FxaaFragment also keeps the centre's
    /// alpha, so either can draw a picture without changing its transparency. Only fragTexCoord is
    /// read: there is no tint uniform or vertex colour, so a colour given with the draw has no
    /// effect. When the target's size differs from the source's, the texture's own filter setting
    /// decides how the texels are blended, because the lookup is a plain one at the interpolated
    /// coordinate. It tests no preprocessor symbols, so a single compiled program is enough.
    /// </summary>
    public const string ImageCopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;
}
