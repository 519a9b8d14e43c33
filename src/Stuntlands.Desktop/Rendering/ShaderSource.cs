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
    public const string GlossyDefine = "GLOSSY";
    public const string UntexturedDefine = "UNTEXTURED";
    public const string ShadowsDefine = "SHADOWS";
    public const string SoftShadowsDefine = "SOFT_SHADOWS";
    public const string CloudsDefine = "CLOUDS";

    public static string WithDefines(string source, params string[] defines)
    {
        var header = "#version 330\n";
        foreach (var d in defines) header += $"#define {d}\n";
        return header + source;
    }

    public const string NoFogDefine = "NO_FOG";
    public const string LinearFogDefine = "LINEAR_FOG";
    public const string SquaredFogDefine = "SQUARED_FOG";

    /// <summary>
    /// How much of what lies d away shows through the fog, 1 to 0: squared exponential fog when
    /// fogParams.x is 2 (density in w), linear when it is 1 (from y to z), none otherwise. A shader
    /// run per pixel is compiled for the scene's kind of fog, so it pays for that one alone.
    /// </summary>
    private const string FogClearness = """
        float squaredFogClearness(float d) { return exp(-(fogParams.w * d) * (fogParams.w * d)); }
        float linearFogClearness(float d) { return clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0); }

        float fogClearness(float d)
        {
        #if defined(NO_FOG)
            return 1.0;
        #elif defined(LINEAR_FOG)
            return linearFogClearness(d);
        #elif defined(SQUARED_FOG)
            return squaredFogClearness(d);
        #else
            if (fogParams.x > 1.5) return squaredFogClearness(d);
            if (fogParams.x > 0.5) return linearFogClearness(d);
            return 1.0;
        #endif
        }
        """;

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

        #ifdef SHADOWS
        uniform mat4 nearLightMatrix;
        uniform mat4 farLightMatrix;
        uniform vec2 nearShadowOffsets;
        uniform vec2 farShadowOffsets;
        // Where the point lies in each square of the shadow map, nudged off the surface: the sun's
        // projection is orthographic, so these interpolate exactly and no pixel pays for them.
        out vec3 nearSquare;
        out vec3 farSquare;
        #endif

        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            tint = vertexColor;
            vertexSun = max(dot(worldNormal, -sunDirection), 0.0);
        #ifdef SHADOWS
            nearSquare = (nearLightMatrix * vec4(worldPosition + worldNormal * nearShadowOffsets.x, 1.0)).xyz;
            farSquare = (farLightMatrix * vec4(worldPosition + worldNormal * farShadowOffsets.x, 1.0)).xyz;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The surface's colour. Each choice that differs between materials or qualities is a define,
    /// not a branch: the software renderer runs both sides of every branch, so a branch skipped
    /// at run time still costs its full price on every pixel.
    /// </summary>
    public const string SurfaceFragment = $$"""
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
        uniform float glossiness;
        uniform float reflectivity;
        uniform float ripples;
        uniform float time;
        uniform vec2 viewportSize;
        uniform vec3 fogColor;
        // x: 0 none, 1 linear, 2 exponential squared; y: start; z: end; w: density.
        uniform vec4 fogParams;
        // Overhead; the fog's colour stands for the horizon.
        uniform vec3 skyTop;

        out vec4 finalColor;

        #ifdef SHADOWS
        in vec3 nearSquare;
        in vec3 farSquare;
        // The sun's depth, compared by the lookup itself.
        uniform sampler2DShadow texture2;
        uniform vec2 nearShadowOffsets;
        uniform vec2 farShadowOffsets;
        // x: strength; y: one texel of a square, in texture units down the map.
        uniform vec4 shadowParams;
        uniform float shadowDistance;

        // Each lookup compares and blends the four texels nearest it, so even one leaves no stair
        // steps; four, half a texel off the point each way, soften the edge over 3×3 texels.
        float lookup(vec2 p, float z)
        {
        #ifdef SOFT_SHADOWS
            vec2 h = vec2(0.25, 0.5) * shadowParams.y;
            return (texture(texture2, vec3(p + vec2(-h.x, -h.y), z)) + texture(texture2, vec3(p + vec2(h.x, -h.y), z))
                + texture(texture2, vec3(p + vec2(-h.x, h.y), z)) + texture(texture2, vec3(p + h, z))) * 0.25;
        #else
            return texture(texture2, vec3(p, z));
        #endif
        }

        // The near square where it covers the point, the wide one elsewhere, fading out by the shadow distance.
        float sunVisibility(float distance)
        {
            // A texel's margin keeps the lookups inside their own half.
            float inner = 1.0 - 4.0 * shadowParams.y;
            bool inNear = max(abs(nearSquare.x), abs(nearSquare.y)) < inner && nearSquare.z < 1.0;
            bool inFar = max(abs(farSquare.x), abs(farSquare.y)) < inner && farSquare.z < 1.0;
            vec3 q = inNear ? nearSquare : farSquare;
            vec2 p = vec2(q.x * 0.25 + (inNear ? 0.25 : 0.75), q.y * 0.5 + 0.5);
            float z = q.z * 0.5 + 0.5 - (inNear ? nearShadowOffsets.y : farShadowOffsets.y);
            float lit = lookup(p, z);
            float shade = inNear || inFar ? 1.0 - shadowParams.x * (1.0 - lit) : 1.0;
            return mix(shade, 1.0, smoothstep(shadowDistance * 0.8, shadowDistance, distance));
        }
        #else
        float sunVisibility(float distance) { return 1.0; }
        #endif

        {{FogClearness}}

        void main()
        {
        #ifdef UNTEXTURED
            vec4 albedo = colDiffuse * tint;
        #else
            vec4 albedo = texture(texture0, uv) * colDiffuse * tint;
        #endif
            vec3 color = albedo.rgb;
            float d = length(worldPosition - cameraPosition);
        #ifndef UNLIT
            vec3 n = normalize(worldNormal);
        #ifdef VERTEX_LIGHTING
            float sun = vertexSun;
        #else
            float sun = max(dot(n, -sunDirection), 0.0);
        #endif
            float shadowed = sunVisibility(d);
            float visible = sun > 0.0 ? shadowed : 1.0;
            color *= ambientColor + sunColor * sun * visible;
        #ifdef GLOSSY
            vec3 toEye = normalize(cameraPosition - worldPosition);
            vec3 halfway = normalize(toEye - sunDirection);
            float shine = pow(max(dot(n, halfway), 0.0), mix(8.0, 96.0, glossiness)) * glossiness * 0.6;
            color += sunColor * shine * visible * step(0.0001, sun);
            // Glossy paint, glass, water and ice mirror the sky as well, most of all at a glancing angle.
            vec3 mirroredSky = reflect(-toEye, n);
            vec3 sky = mix(fogColor, skyTop, sqrt(clamp(mirroredSky.y, 0.0, 1.0)));
            float facing = 1.0 - max(dot(n, toEye), 0.0);
            float skyFresnel = 0.04 + 0.96 * facing * facing * facing * facing * facing;
            float mirrorsSky = glossiness > 0.25 ? 1.0 : 0.0;
            color = mix(color, sky * (0.6 + 0.4 * visible), skyFresnel * glossiness * 0.85 * mirrorsSky);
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
            float clearness = fogClearness(d);
            finalColor = vec4(mix(fogColor, color, clearness), albedo.a);
        }
        """;

    /// <summary>
    /// See-through ice on the surface vertex shader: texture1 is a normal map with its height in
    /// alpha. The sky is mirrored and refracted through the bumped normal, a fresnel term brightens
    /// and solidifies the rim, and texels whose height is above the frost line are cut away.
    /// </summary>
    public const string IceFragment = $$"""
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

        {{FogClearness}}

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
            float clearness = fogClearness(d);
            float alpha = clamp(body.a + texAlphaAdd + fresnel, 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, clearness), alpha);
        }
        """;

    public const string SkyVertex = """
        in vec3 vertexPosition;
        uniform mat4 clipToWorld;
        out vec3 ray;

        void main()
        {
            // The view ray through a point of the screen changes evenly across it, so the corners' rays
            // blend into every pixel's.
            vec4 nearPoint = clipToWorld * vec4(vertexPosition.xy, -1.0, 1.0);
            vec4 farPoint = clipToWorld * vec4(vertexPosition.xy, 1.0, 1.0);
            ray = farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w;
            // On the far plane, which depth testing keeps to pixels nothing was drawn on.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The sky: a gradient by height, a glow and a disc round the sun, and with CLOUDS a flat layer
    /// of drifting clouds overhead (texture0 is tiling noise), lit from the sun's side and thinning
    /// into the haze at the horizon.
    /// </summary>
    public const string SkyFragment = """
        in vec3 ray;

        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunCosine;
        uniform vec3 ambientTint;
        uniform vec3 fogColor;
        uniform float fogHaze;
        #ifdef CLOUDS
        uniform sampler2D texture0;
        uniform vec3 cloudColor;
        uniform float cloudCover;
        uniform vec2 cloudDrift;
        #endif

        out vec4 finalColor;

        // Whole powers by squaring: the software renderer works out every pow() in full on every pixel.
        float power12(float x) { float x4 = x * x * x * x; return x4 * x4 * x4; }
        float power200(float x)
        {
            float x2 = x * x, x4 = x2 * x2, x8 = x4 * x4, x16 = x8 * x8, x32 = x16 * x16, x64 = x32 * x32;
            return x64 * x64 * x64 * x8;
        }

        void main()
        {
            vec3 dir = normalize(ray);
            float h = dir.y;
            vec3 sky = h >= 0.0
                ? mix(horizonColor, topColor, pow(h, 0.6))
                : mix(horizonColor, groundColor, sqrt(min(-h * 4.0, 1.0)));
            float towardSun = max(dot(dir, -sunDirection), 0.0);
            sky += sunColor * (power200(towardSun) * 0.5 + power12(towardSun) * 0.15);
            float disc = smoothstep(sunCosine - 0.0004, sunCosine + 0.0004, towardSun);
            sky = mix(sky, min(sunColor + 0.4, vec3(1.0)), disc * step(0.0, h));
        #ifdef CLOUDS
            if (h > 0.0 && cloudCover > 0.0)
            {
                // Where the view meets a flat layer high above: far clouds crowd to the horizon.
                vec2 layer = dir.xz / (h + 0.06);
                float n = texture(texture0, layer * 0.09 + cloudDrift).r;
                // The noise keeps near its middle, so the cover moves the edge within it.
                float edge = mix(0.62, 0.38, cloudCover);
                float density = smoothstep(edge - 0.04, edge + 0.1, n) * smoothstep(0.0, 0.12, h);
                float thick = smoothstep(edge + 0.04, edge + 0.2, n);
                vec3 lit = cloudColor * (ambientTint + sunColor * (0.55 + 0.45 * towardSun * towardSun * towardSun));
                vec3 cloud = mix(lit, lit * 0.72, thick);
                sky = mix(sky, cloud, density * 0.92);
            }
        #endif
            sky = mix(sky, fogColor, fogHaze * (1.0 - smoothstep(0.0, 0.3, h)));
            finalColor = vec4(sky, 1.0);
        }
        """;

    /// <summary>
    /// Particles and marks: world-space quads from raylib's vertex buffer, tinted by their vertex
    /// colour. Light and fog are worked out per corner, so that each of the many overlapping
    /// pixels costs one texture lookup and a blend.
    /// </summary>
    public const string QuadVertex = $$"""
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform vec3 ambientColor;
        uniform vec3 sunColor;
        uniform vec3 cameraPosition;
        uniform vec4 fogParams;
        uniform float lit;

        out vec2 uv;
        out vec4 tint;
        out float clearness;

        {{FogClearness}}

        void main()
        {
            uv = vertexTexCoord;
            // Smoke has no facing: half the sun's light on top of the ambient light, whichever way it turns.
            vec3 light = lit > 0.5 ? min(ambientColor + sunColor * 0.6, vec3(1.1)) : vec3(1.0);
            tint = vec4(vertexColor.rgb * light, vertexColor.a);
            float d = length(vertexPosition - cameraPosition);
            clearness = fogClearness(d);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string QuadFragment = """
        in vec2 uv;
        in vec4 tint;
        in float clearness;

        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform float additive;

        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, uv) * tint;
            if (c.a < 0.01) discard;
            // Added light fades away in the fog; covering colour turns into it.
            vec3 color = additive > 0.5 ? c.rgb * clearness : mix(fogColor, c.rgb, clearness);
            finalColor = vec4(color, c.a);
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
