namespace Stuntlands.Desktop;

/// <summary>
/// The GLSL of every shader the renderer uses. The surface shader is one source compiled in
/// variants by defines, so lit, per-vertex lit, unlit and reflective surfaces stay consistent.
/// </summary>
internal static class ShaderSource
{
    public const string UnlitDefine = "UNLIT";
    public const string VertexLightingDefine = "VERTEX_LIGHTING";
    public const string ReflectiveDefine = "REFLECTIVE";

    public static string WithDefines(string source, params string[] defines)
    {
        var header = "#version 330\n";
        foreach (var d in defines) header += $"#define {d}\n";
        return header + source;
    }

    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec3 sunDirection;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        out float vertexSun;

        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            tint = vertexColor;
            vertexSun = max(dot(worldNormal, -sunDirection), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SurfaceFragment = """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        in float vertexSun;

        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec3 ambientColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 cameraPosition;
        uniform float glossiness;
        uniform float reflectivity;
        uniform float ripples;
        uniform float time;
        uniform vec2 viewportSize;
        uniform vec3 fogColor;
        // x: 0 none, 1 linear, 2 exponential squared; y: start; z: end; w: density.
        uniform vec4 fogParams;
        uniform mat4 lightMatrix;
        // x: strength (0 turns shadows off); y: one shadow-map texel in texture units;
        // z: how far to push the lookup off the surface, in metres; w: depth bias.
        uniform vec4 shadowParams;
        uniform float shadowDistance;

        out vec4 finalColor;

        float sunVisibility(vec3 n)
        {
            if (shadowParams.x <= 0.0) return 1.0;
            float fade = smoothstep(shadowDistance * 0.8, shadowDistance, length(worldPosition - cameraPosition));
            if (fade >= 1.0) return 1.0;
            vec4 clip = lightMatrix * vec4(worldPosition + n * shadowParams.z, 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - shadowParams.w > texture(texture2, p.xy + vec2(x, y) * shadowParams.y).r ? 0.0 : 1.0;
            return mix(1.0 - shadowParams.x * (1.0 - lit / 9.0), 1.0, fade);
        }

        void main()
        {
            vec4 albedo = texture(texture0, uv) * colDiffuse * tint;
            vec3 color = albedo.rgb;
        #ifndef UNLIT
            vec3 n = normalize(worldNormal);
        #ifdef VERTEX_LIGHTING
            float sun = vertexSun;
        #else
            float sun = max(dot(n, -sunDirection), 0.0);
        #endif
            float visible = sun > 0.0 ? sunVisibility(n) : 1.0;
            color *= ambientColor + sunColor * sun * visible;
        #ifndef VERTEX_LIGHTING
            vec3 toEye = normalize(cameraPosition - worldPosition);
            vec3 halfway = normalize(toEye - sunDirection);
            float shine = pow(max(dot(n, halfway), 0.0), mix(8.0, 96.0, glossiness)) * glossiness * 0.6;
            color += sunColor * shine * visible * step(0.0001, sun);
        #endif
        #endif
        #ifdef REFLECTIVE
            // The mirror camera drew with this view's projection, so the picture lines up pixel for pixel;
            // small waves shift the lookup a little, and the surface mirrors most where it is seen edge-on.
            vec2 wave = ripples * vec2(
                sin(worldPosition.x * 1.7 + time * 1.9) + 0.6 * sin(worldPosition.z * 2.9 - time * 2.3),
                sin(worldPosition.z * 1.3 + time * 1.6) + 0.6 * sin((worldPosition.x + worldPosition.z) * 2.1 + time * 2.7));
            vec2 mirrored = clamp(gl_FragCoord.xy / viewportSize + wave * 0.004, 0.001, 0.999);
            float edgeOn = 1.0 - max(dot(normalize(worldNormal), normalize(cameraPosition - worldPosition)), 0.0);
            float fresnel = mix(0.35, 1.0, edgeOn * edgeOn * edgeOn);
            color = mix(color, texture(texture1, mirrored).rgb, reflectivity * fresnel);
        #endif
            float d = length(worldPosition - cameraPosition);
            float clearness = 1.0;
            if (fogParams.x > 1.5) clearness = exp(-(fogParams.w * d) * (fogParams.w * d));
            else if (fogParams.x > 0.5) clearness = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, clearness), albedo.a);
        }
        """;

    /// <summary>
    /// See-through ice on the surface vertex shader: texture1 is a normal map with its height in
    /// alpha. The sky is mirrored and refracted through the bumped normal, a fresnel term brightens
    /// and solidifies the rim, and texels whose height is above the frost line are cut away.
    /// </summary>
    public const string IceFragment = """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        in float vertexSun;

        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 ambientColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform float refStrength;
        uniform float lightStrength;
        uniform float frenelPower;
        uniform float texAlphaAdd;
        uniform float refractionStrength;
        uniform float cutoff;

        out vec4 finalColor;

        vec3 sky(vec3 dir)
        {
            float h = dir.y;
            vec3 c = h >= 0.0
                ? mix(skyHorizon, skyTop, pow(h, 0.6))
                : mix(skyHorizon, skyGround, pow(min(-h * 4.0, 1.0), 0.5));
            return c + sunColor * pow(max(dot(dir, -sunDirection), 0.0), 60.0);
        }

        void main()
        {
            vec4 bumpMap = texture(texture1, uv);
            // -1 shows nothing, 1 everything: the frost line climbs the map's heights.
            float frostLine = cutoff * 0.5 + 0.5;
            if (bumpMap.a > frostLine) discard;

            vec3 n = normalize(worldNormal);
            vec3 side = abs(n.y) < 0.99 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0);
            vec3 t = normalize(cross(side, n));
            vec3 b = cross(n, t);
            vec3 bump = bumpMap.xyz * 2.0 - 1.0;
            vec3 bent = normalize(t * bump.x + b * bump.y + n * max(bump.z, 0.05));

            vec3 toEye = normalize(cameraPosition - worldPosition);
            float facing = max(dot(bent, toEye), 0.0);
            float fresnel = pow(1.0 - facing, frenelPower);

            // What lies behind, bent by the normal map: the texture shifted and the sky along the refracted ray.
            vec4 body = texture(texture0, uv + bump.xy * refractionStrength * 0.03) * colDiffuse * tint;
            vec3 through = sky(refract(-toEye, bent, 1.0 / 1.31));
            float sun = max(dot(bent, -sunDirection), 0.0);
            vec3 lit = body.rgb * (ambientColor + sunColor * sun) * lightStrength;
            vec3 color = mix(through, lit, body.a);
            vec3 halfway = normalize(toEye - sunDirection);
            color += sunColor * pow(max(dot(bent, halfway), 0.0), 80.0) * lightStrength * 0.8;
            color += sky(reflect(-toEye, bent)) * fresnel * refStrength * 0.25;
            // Strong reflections roll off towards white rather than clipping flat.
            color = color / (1.0 + max(color - 0.85, 0.0));
            // A white rime where the frost line has only just passed.
            color = mix(color, vec3(0.95, 0.98, 1.0), smoothstep(0.06, 0.0, frostLine - bumpMap.a) * step(frostLine, 0.995));

            float d = length(worldPosition - cameraPosition);
            float clearness = 1.0;
            if (fogParams.x > 1.5) clearness = exp(-(fogParams.w * d) * (fogParams.w * d));
            else if (fogParams.x > 0.5) clearness = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            float alpha = clamp(body.a + texAlphaAdd + fresnel, 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, clearness), alpha);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;

        void main()
        {
            ndc = vertexPosition.xy;
            // On the far plane, which depth testing keeps to pixels nothing was drawn on.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 ndc;

        uniform mat4 clipToWorld;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunCosine;
        uniform vec3 fogColor;
        uniform float fogHaze;

        out vec4 finalColor;

        void main()
        {
            vec4 nearPoint = clipToWorld * vec4(ndc, -1.0, 1.0);
            vec4 farPoint = clipToWorld * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w);
            float h = dir.y;
            vec3 sky = h >= 0.0
                ? mix(horizonColor, topColor, pow(h, 0.6))
                : mix(horizonColor, groundColor, pow(min(-h * 4.0, 1.0), 0.5));
            float towardSun = max(dot(dir, -sunDirection), 0.0);
            sky += sunColor * (pow(towardSun, 200.0) * 0.5 + pow(towardSun, 12.0) * 0.15);
            float disc = smoothstep(sunCosine - 0.0004, sunCosine + 0.0004, towardSun);
            sky = mix(sky, min(sunColor + 0.4, vec3(1.0)), disc * step(0.0, h));
            sky = mix(sky, fogColor, fogHaze * (1.0 - smoothstep(0.0, 0.3, h)));
            finalColor = vec4(sky, 1.0);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
