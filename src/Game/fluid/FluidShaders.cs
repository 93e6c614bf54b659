using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// The liquid's shaders. The drops arrive as one picture of soft blobs ("_MainTex"/"_EffectTex"): its
/// alpha is a field that is high where drops crowd, and a threshold on it gives one surface. The rest
/// of the scene arrives as "_BackgroundTex", so each look paints the whole screen.
/// </summary>
public static class FluidShaders
{
    public const string RegularShader = "Fluid/Regular", ToonShader = "Fluid/Toon", RefractingShader = "Fluid/Refracting", CutOutShader = "Fluid/CutOut",
        MatterShader = "Fluid/Matter";

    /// <summary>The shader a look draws with; null for a look the liquid doesn't know.</summary>
    public static string? For(string look) => look switch
    {
        Plovary_Spawner.Regular => RegularShader,
        Plovary_Spawner.Toon => ToonShader,
        Plovary_Spawner.Refracting => RefractingShader,
        _ => null,
    };

    public static void Register()
    {
        Shader.Register(RegularShader, Shader.DefaultVertex, Header + Surface + RegularBody);
        Shader.Register(ToonShader, Shader.DefaultVertex, Header + ToonBody);
        Shader.Register(RefractingShader, Shader.DefaultVertex, Header + Surface + RefractingBody);
        Shader.Register(CutOutShader, Shader.DefaultVertex, CutOutFragment);
        Shader.Register(MatterShader, Shader.DefaultVertex, Header + Surface + MatterBody);
    }

    const string Header = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        uniform sampler2D _EffectTex;
        uniform sampler2D _BackgroundTex;
        out vec4 finalColor;

        // the pictures are the screen's size and the quad covers the screen one to one, so whole texels
        // are read without filtering: much cheaper on a software renderer
        ivec2 texel(vec2 uv) { return ivec2(uv * vec2(textureSize(_MainTex, 0))); }
        vec4 at(sampler2D tex, ivec2 p) { return texelFetch(tex, clamp(p, ivec2(0), textureSize(tex, 0) - 1), 0); }

        """;

    // the slope of the alpha field, read a few pixels apart so single drops don't show, gives the
    // surface a normal, so light can glint on it
    const string Surface = """
        vec3 surfaceNormal(ivec2 p)
        {
            float dx = at(_MainTex, p + ivec2(4, 0)).a - at(_MainTex, p - ivec2(4, 0)).a;
            float dy = at(_MainTex, p + ivec2(0, 4)).a - at(_MainTex, p - ivec2(0, 4)).a;
            return normalize(vec3(-dx, -dy, 0.4));
        }

        float glint(vec3 n)
        {
            return pow(max(dot(n, normalize(vec3(-0.45, 0.55, 1.0))), 0.0), 28.0);
        }

        """;

    // the fill colour comes from the drops; where they thin out it blends into the colour the effect
    // camera clears to, the fresnel colour, which draws the outline
    const string RegularBody = """
        uniform float _constant;
        uniform float _botmcut;
        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 p = texel(uv);
            vec3 bg = at(_BackgroundTex, p).rgb;
            float a = at(_MainTex, p).a;
            float aa = max(fwidth(a), 1e-3);
            float body = smoothstep(_botmcut - aa, _botmcut + aa, a);
            if (body <= 0.0) { finalColor = vec4(bg, 1.0); return; }
            vec3 drops = at(_EffectTex, p).rgb;
            float inner = smoothstep(_botmcut, _botmcut + max(_constant, 1e-3), a);
            vec3 n = surfaceNormal(p);
            vec3 liquid = drops * (0.8 + 0.2 * inner) + vec3(0.85) * glint(n) * inner;
            finalColor = vec4(mix(bg, liquid, body * mix(1.0, 0.88, inner)), 1.0);
        }
        """;

    // flat colours per fluid: the drops' red, green and blue say which of the first three schemes a pixel
    // belongs to (mixed drops mix the schemes); white drops use the single colours
    const string ToonBody = """
        uniform vec4 _colorArray[12];
        uniform float _cutOffStrokeArray[12];
        uniform vec4 _Color;
        uniform vec4 _StrokeColor;
        uniform float _Cutoff;
        uniform float __Cutoff;
        uniform float _Stroke;
        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 p = texel(uv);
            vec3 bg = at(_BackgroundTex, p).rgb;
            float a = at(_MainTex, p).a;
            vec3 c = at(_EffectTex, p).rgb;
            float top = max(c.r, max(c.g, c.b));
            float total = c.r + c.g + c.b;
            vec4 fill; vec4 stroke; float cut; float inner;
            if (total < 1e-4 || top - min(c.r, min(c.g, c.b)) < 0.3 * top)
            {
                fill = _Color; stroke = _StrokeColor; cut = __Cutoff; inner = _Cutoff + _Stroke;
            }
            else
            {
                vec3 w = c / total;
                fill = w.r * _colorArray[0] + w.g * _colorArray[2] + w.b * _colorArray[4];
                stroke = w.r * _colorArray[1] + w.g * _colorArray[3] + w.b * _colorArray[5];
                cut = w.r * _cutOffStrokeArray[0] + w.g * _cutOffStrokeArray[2] + w.b * _cutOffStrokeArray[4];
                inner = cut + w.r * _cutOffStrokeArray[1] + w.g * _cutOffStrokeArray[3] + w.b * _cutOffStrokeArray[5];
            }
            float aa = max(fwidth(a), 1e-3);
            float edge = smoothstep(cut - aa, cut + aa, a);
            float core = smoothstep(inner - aa, inner + aa, a);
            vec3 col = mix(bg, stroke.rgb, edge * stroke.a);
            col = mix(col, fill.rgb, core * fill.a);
            finalColor = vec4(col, 1.0);
        }
        """;

    // the background seen through the liquid, bent by its surface and a slow ripple, tinted by the drops
    const string RefractingBody = """
        uniform float _AmountOfTintColor;
        uniform float _Mag;
        uniform float _Speed;
        uniform float _Time;
        const float cut = 0.3;
        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 p = texel(uv);
            vec3 bg = at(_BackgroundTex, p).rgb;
            float a = at(_MainTex, p).a;
            float aa = max(fwidth(a), 1e-3);
            float body = smoothstep(cut - aa, cut + aa, a);
            if (body <= 0.0) { finalColor = vec4(bg, 1.0); return; }
            vec3 n = surfaceNormal(p);
            float t = _Time * _Speed * 0.1;
            vec2 ripple = vec2(sin(uv.y * 70.0 + t * 3.1), cos(uv.x * 55.0 + t * 2.3)) * _Mag * 0.0009;
            vec3 seen = texture(_BackgroundTex, uv + n.xy * 0.025 + ripple).rgb;
            vec3 drops = at(_EffectTex, p).rgb;
            float inner = smoothstep(cut, cut + 0.25, a);
            vec3 liquid = mix(seen, seen * drops * 1.6, clamp(_AmountOfTintColor, 0.0, 1.0));
            liquid = mix(drops, liquid, inner) + vec3(0.9) * glint(n) * inner;
            finalColor = vec4(mix(bg, liquid, body), 1.0);
        }
        """;

    // the post-process variant: the drops' picture cut to a filled, outlined surface over whatever lies beneath
    const string CutOutFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _StrokeColor;
        uniform float _Cutoff;
        uniform float _Stroke;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a;
            float aa = max(fwidth(a), 1e-3);
            float edge = smoothstep(_Cutoff - aa, _Cutoff + aa, a);
            float core = smoothstep(_Cutoff + _Stroke - aa, _Cutoff + _Stroke + aa, a);
            vec4 col = mix(_StrokeColor, _Color, core);
            finalColor = vec4(col.rgb, col.a * edge);
        }
        """;

    // a level's matter in one picture: drops paint lava red, gas green, water blue and stone black, so
    // the colour over the alpha tells the kinds apart. The kind holding most of a pixel decides its look
    // (sharp borders where two meet); the result is laid over the level with its own alpha
    const string MatterBody = """
        uniform float _Time;
        uniform float _View[4];
        const vec3 waterDeep = vec3(0.16, 0.52, 0.95), waterRim = vec3(0.78, 0.93, 1.0);
        const vec3 lavaHot = vec3(1.0, 0.80, 0.25), lavaBody = vec3(1.0, 0.42, 0.08), lavaCrust = vec3(0.45, 0.10, 0.04);
        const vec3 gasLight = vec3(0.74, 0.95, 0.45), gasDark = vec3(0.36, 0.70, 0.22), gasEdge = vec3(0.17, 0.36, 0.10);
        const vec3 rockLight = vec3(0.58, 0.60, 0.64), rockDark = vec3(0.38, 0.40, 0.45), rockEdge = vec3(0.20, 0.18, 0.22);

        uniform sampler2D _RockTex;
        uniform float _RockPixelsPerUnit;

        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 p = texel(uv);
            vec4 d = at(_MainTex, p);
            float a = d.a;
            if (a < 0.03) { finalColor = vec4(0.0); return; }
            vec3 k = d.rgb / a;
            float stone = 1.0 - k.r - k.g - k.b;
            vec2 w = vec2(_View[0], _View[1]) + uv * vec2(_View[2], _View[3]);
            float aa = max(fwidth(a), 1e-3);
            if (k.g >= max(max(k.r, k.b), stone))
            {
                // gas: a cloud with a clear dark-green edge, a faint haze past it, and sickly shades that churn inside
                float body = smoothstep(0.2 - aa, 0.2 + aa, a);
                float haze = smoothstep(0.03, 0.2, a) * 0.3 * (1.0 - body);
                float rim = 1.0 - smoothstep(0.22, 0.3, a);
                float swirl = 0.5 + 0.5 * sin(w.x * 2.7 + _Time * 0.8) * sin(w.y * 3.1 - _Time * 0.6);
                float blot = smoothstep(0.55, 0.8, 0.5 + 0.5 * sin(w.x * 6.1 - _Time * 1.3) * sin(w.y * 5.3 + _Time));
                vec3 col = mix(mix(gasDark, gasLight, swirl), gasEdge, max(rim, blot * 0.5));
                finalColor = vec4(mix(gasDark, col, body), max(body * 0.8, haze));
                return;
            }
            if (k.b >= max(k.r, stone))
            {
                // water: see-through, with a bright rim and a glint where the surface turns to the light
                float body = smoothstep(0.45 - aa, 0.45 + aa, a);
                if (body <= 0.0) { finalColor = vec4(0.0); return; }
                float inner = smoothstep(0.47, 0.75, a);
                vec3 col = mix(waterRim, waterDeep, inner) + vec3(0.9) * glint(surfaceNormal(p)) * inner;
                finalColor = vec4(col, body * mix(1.0, 0.78, inner));
                return;
            }
            if (k.r >= stone)
            {
                // lava: a faint glow around it, a dark crust at its edge, a hot core that churns
                float body = smoothstep(0.45 - aa, 0.45 + aa, a);
                float glow = smoothstep(0.03, 0.45, a) * 0.45;
                float inner = smoothstep(0.47, 0.72, a);
                float churn = 0.5 + 0.5 * sin(w.x * 4.3 + _Time * 1.7 + sin(w.y * 3.7 - _Time * 1.1) * 1.6);
                vec3 core = mix(lavaBody, lavaHot, churn * inner);
                vec3 col = mix(lavaCrust, core, inner);
                finalColor = vec4(mix(lavaBody, col, body), max(body, glow * (1.0 - body)));
                return;
            }
            // stone: one grey mass, cracked into rocks (a tiling picture laid in world units), darker at its rim
            float body = smoothstep(0.5 - aa, 0.5 + aa, a);
            if (body <= 0.0) { finalColor = vec4(0.0); return; }
            float rim = smoothstep(0.5, 0.62, a);
            ivec2 tile = textureSize(_RockTex, 0);
            float face = texelFetch(_RockTex, ivec2(mod(w * _RockPixelsPerUnit, vec2(tile))), 0).r;
            vec3 col = mix(rockDark, rockLight, face);
            finalColor = vec4(mix(rockEdge, col, rim), body);
        }
        """;
}
