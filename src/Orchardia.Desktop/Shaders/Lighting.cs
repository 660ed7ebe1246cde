namespace Orchardia.Desktop.Shaders;

/// <summary>The GLSL lighting shared by the lit shaders: half-lambert key and fill, soft rim, metal shimmer.</summary>
internal static class Lighting
{
    /// <summary>Uniforms and functions pasted into a fragment shader after its inputs.</summary>
    public const string Code = """
        uniform vec3 viewPos;
        uniform float _Time = 0.0;
        uniform float _Metallic = 0.0;
        uniform vec3 _KeyDirection = vec3(-0.42, 0.76, -0.5);
        uniform vec3 _KeyColor = vec3(1.0, 0.9, 0.76);
        uniform vec3 _FillDirection = vec3(0.7, 0.15, -0.45);
        uniform vec3 _FillColor = vec3(0.2, 0.26, 0.38);
        uniform vec3 _RimDirection = vec3(0.25, 0.55, 1.0);
        uniform vec3 _RimColor = vec3(0.7, 0.68, 0.6);
        uniform vec3 _AmbientColor = vec3(0.36, 0.35, 0.38);

        float halfLambert(vec3 normal, vec3 towardsLight)
        {
            float wrap = dot(normal, normalize(towardsLight)) * 0.5 + 0.5;
            return wrap * wrap;
        }

        // How much a surface is seen edge-on: 0 facing the camera, 1 at the silhouette.
        float edgeness(vec3 normal, vec3 towardsEye)
        {
            return 1.0 - clamp(dot(normal, towardsEye), 0.0, 1.0);
        }

        vec3 shade(vec3 albedo, vec3 normal, vec3 towardsEye)
        {
            vec3 key = normalize(_KeyDirection);
            vec3 light = _AmbientColor + _KeyColor * halfLambert(normal, key) + _FillColor * halfLambert(normal, _FillDirection);
            vec3 color = albedo * light;

            float rimFacing = clamp(dot(normal, normalize(_RimDirection)) * 0.5 + 0.6, 0.0, 1.0);
            color += _RimColor * smoothstep(0.45, 1.0, edgeness(normal, towardsEye)) * rimFacing;

            vec3 halfway = normalize(key + towardsEye);
            float gloss = pow(clamp(dot(normal, halfway), 0.0, 1.0), mix(40.0, 90.0, _Metallic));
            color += _KeyColor * gloss * mix(0.18, 0.9, _Metallic);

            if (_Metallic > 0.0)
            {
                vec3 reflected = reflect(-towardsEye, normal);
                vec3 sky = mix(vec3(0.42, 0.46, 0.55), vec3(1.0, 1.0, 1.0), reflected.y * 0.5 + 0.5);
                float streak = pow(max(sin((reflected.x + reflected.y) * 5.0 + _Time * 2.2), 0.0), 12.0);
                vec3 metal = albedo * sky * (0.55 + 0.6 * halfLambert(normal, key)) + vec3(streak * 0.7);
                color = mix(color, metal, _Metallic);
            }
            return color;
        }
        """;
}
