using Taiga.Platform.Rendering;

namespace Taiga.Game.Search;

/// <summary>The sonar's full-screen pass: grades the picture and draws a glowing band where scene depth meets each wave.</summary>
public static class SonarShader
{
    public const string Name = "Sonar";

    // 0.5 is neutral for all three grading values; depth is linearised to a fraction of the far plane.
    // Pure colours (lit targets, prey markers) keep their hue, so what the sonar found stands out of the grey.
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform sampler2D _CameraDepthTexture;
        uniform vec4 _ProjectionParams;
        uniform float _Contrast;
        uniform float _Brightness;
        uniform float _Saturation;
        uniform float _MinWave0;
        uniform float _MaxWave0;
        uniform float _MinWave1;
        uniform float _MaxWave1;
        out vec4 finalColor;
        float band(float d, float lo, float hi)
        {
            if (hi <= lo) return 0.0;
            float mid = (lo + hi) * 0.5;
            float w = (hi - lo) * 0.5;
            float x = clamp(1.0 - abs(d - mid) / w, 0.0, 1.0);
            return x * x * (3.0 - 2.0 * x) * smoothstep(mid - w, mid + w, d) * 1.6;
        }
        void main()
        {
            vec3 c = texture(_MainTex, fragTexCoord).rgb;
            float raw = texture(_CameraDepthTexture, fragTexCoord).r;
            float n = _ProjectionParams.y;
            float f = _ProjectionParams.z;
            float z = raw * 2.0 - 1.0;
            float d = (2.0 * n * f) / (f + n - z * (f - n)) / f;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            float chroma = max(c.r, max(c.g, c.b)) - min(c.r, min(c.g, c.b));
            vec3 g = mix(vec3(grey), c, max(_Saturation * 2.0, smoothstep(0.5, 0.75, chroma)));
            g = (g - 0.5) * (_Contrast * 2.0) + 0.5 + (_Brightness - 0.5);
            float w = raw < 0.99999 ? clamp(max(band(d, _MinWave0, _MaxWave0), band(d, _MinWave1, _MaxWave1)), 0.0, 1.0) : 0.0;
            vec3 wave = vec3(0.35, 0.85, 1.0);
            g = mix(g, wave, w * 0.7) + wave * w * 0.35;
            finalColor = vec4(clamp(g, 0.0, 1.0), 1.0);
        }
        """;

    /// <summary>Registers the shader once, so materials can name it.</summary>
    public static void Register()
    {
        if (!ShaderLibrary.Contains(Name))
        {
            ShaderLibrary.Register(Name, Fragment);
        }
    }
}
