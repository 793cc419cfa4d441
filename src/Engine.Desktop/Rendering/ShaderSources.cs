/*
 * Holds the GLSL text that LitShader and SkyShader compile when they are constructed. For
 * surfaces, the vertex stage passes position, texture coordinate and normal to the fragment stage,
 * which sums ambient, sun and lamp light, adds emission and then blends in fog by distance. The
 * sky has only a fragment stage and works from the pixel's position in the viewport. Uniform names
 * are a contract with the Location calls in those two classes: a name changed on one side alone
 * yields location -1, and its value no longer reaches the shader.
 */
namespace Dreadhouse.Engine.Desktop;

/// <summary>The GLSL of the lit surfaces and the sky (OpenGL 3.3 core).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// LitFragment repeats this number in its own MAX_LIGHTS define, since the raw string isn't
    /// interpolated, so the two must change together. The shader loops to lightCount without
    /// clamping it, so a larger count would index past the arrays. As a worked case, a lamp of
    /// range 10 at distance 5 has a falloff of 0.5 and an attenuation of 0.25; a spot with an outer
    /// cosine of 0.5 reaches full strength at 0.625, so it softens between 60 and about 51 degrees
    /// off its axis.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// The attribute names and the three matrices use the library's default names, which it binds
    /// on load and fills when drawing a mesh; that is why LitShader looks none of them up, and
    /// renaming one would cut it off. The position takes w = 1 so the model's translation applies,
    /// the normal w = 0 so it doesn't. Lighting is computed in the space matModel maps to, so light
    /// positions, directions and viewPosition must be given in that same space.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec2 texCoord;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            texCoord = vertexTexCoord;
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Point and spot lights fade to nothing at their range with a squared falloff, which keeps a dark
    // room dark between lamps; spots soften over the outer quarter of their cone. Fog: 0 off, 1 linear,
    // 2 exponential, 3 exponential squared.
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 worldPosition;
        in vec2 texCoord;
        in vec3 worldNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        uniform int lightCount;
        uniform vec4 lightPositionRange[MAX_LIGHTS];
        uniform vec4 lightDirectionCone[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec4 fogColorMode;
        uniform vec3 fogParameters;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, texCoord) * colDiffuse;
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPositionRange[i].xyz - worldPosition;
                float distance = length(toLight);
                vec3 l = toLight / max(distance, 1e-4);
                float falloff = clamp(1.0 - distance / max(lightPositionRange[i].w, 1e-4), 0.0, 1.0);
                float attenuation = falloff * falloff;
                float cosOuter = lightDirectionCone[i].w;
                if (cosOuter > -1.5)
                {
                    float cosInner = mix(cosOuter, 1.0, 0.25);
                    attenuation *= smoothstep(cosOuter, cosInner, dot(-l, lightDirectionCone[i].xyz));
                }
                light += lightColor[i] * attenuation * max(dot(n, l), 0.0);
            }
            vec3 color = base.rgb * light + emission;
            int fogMode = int(fogColorMode.w + 0.5);
            if (fogMode > 0)
            {
                float d = length(worldPosition - viewPosition);
                float fog = fogMode == 1 ? clamp((d - fogParameters.y) / max(fogParameters.z - fogParameters.y, 1e-4), 0.0, 1.0)
                    : fogMode == 2 ? 1.0 - exp(-fogParameters.x * d)
                    : 1.0 - exp(-(fogParameters.x * d) * (fogParameters.x * d));
                color = mix(color, fogColorMode.rgb, fog);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    // Drawn as one screen-filling rectangle: each pixel looks up the view direction through it. With a
    // texture it is read as a panorama (longitude across, latitude up); without, the material's colour
    // darkens from the zenith to the horizon and below. "_Rotation" turns it about the vertical.
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 skyColor;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec4 viewport;
        uniform float rotation;
        uniform int textured;
        uniform vec4 fogColorAmount;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 direction = normalize(cameraForward + ndc.x * cameraRight + ndc.y * cameraUp);
            float c = cos(rotation), s = sin(rotation);
            direction = vec3(c * direction.x - s * direction.z, direction.y, s * direction.x + c * direction.z);
            vec3 color;
            if (textured == 1)
            {
                float u = atan(direction.x, -direction.z) / 6.2831853 + 0.5;
                float v = asin(clamp(direction.y, -1.0, 1.0)) / 3.1415927 + 0.5;
                color = texture(texture0, vec2(u, v)).rgb * skyColor.rgb;
            }
            else
            {
                float up = clamp(direction.y, -1.0, 1.0);
                color = skyColor.rgb * (up >= 0.0 ? mix(0.35, 1.0, sqrt(up)) : mix(0.35, 0.1, -up));
            }
            color = mix(color, fogColorAmount.rgb, fogColorAmount.a * (1.0 - clamp(abs(direction.y) * 2.0, 0.0, 1.0)));
            finalColor = vec4(color, 1.0);
        }
        """;
}
