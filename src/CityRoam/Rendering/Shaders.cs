namespace CityRoam.Rendering;

/// <summary>GLSL 3.30, which Mesa's software renderer runs as well as any GPU.</summary>
static class Shaders
{
    /// <summary>The lit fragment shader that samples the material's texture; untextured surfaces skip the sample, which software GL feels.</summary>
    public static string TexturedLitFragment => LitFragment.Replace("// TEXTURED", "#define TEXTURED", StringComparison.Ordinal);

    // Faces are flat, so light worked out at the vertices is exact and the fragments only add texture and fog:
    // cheap where it counts, in software GL's per-pixel work.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTexCoord2;
        uniform mat4 viewProjection;
        uniform mat4 model;
        uniform mat4 normalMatrix;
        uniform vec4 uvTransform;
        uniform vec4 tint;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 skyLight;
        uniform vec3 groundLight;
        uniform float nightLights;
        out vec3 worldPosition;
        out vec4 litColor;
        out vec2 uv;
        void main()
        {
            vec4 world = model * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            vec3 n = normalize(mat3(normalMatrix) * vertexNormal);
            vec3 light = mix(groundLight, skyLight, n.y * 0.5 + 0.5) + sunColor * max(dot(n, toSun), 0.0);
            vec4 base = vertexColor * tint;
            // What glows by itself shows over the lit surface, at the strength the lights are on, in the renderer's tint.
            litColor = vec4(max(base.rgb * light, vertexTexCoord2.rgb * tint.rgb * nightLights), base.a);
            uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = viewProjection * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        // TEXTURED
        in vec3 worldPosition;
        in vec4 litColor;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec3 cameraPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 c = texture(texture0, uv) * litColor;
        #else
            vec4 c = litColor;
        #endif
            float d = distance(worldPosition, cameraPosition);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(c.rgb, fogColor.rgb, f), c.a);
        }
        """;

    // A screen-filling quad just short of the far plane, drawn after the solid geometry, so the sky is shaded only
    // where nothing covers it.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    // The view ray of each pixel from the camera's axes; the gradient follows its height, so the horizon stays put as
    // the camera pitches. Any consistent frame serves: only heights and the angle to the sun matter.
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalfView;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 ground;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 ray = normalize(cameraForward + ndc.x * tanHalfView.x * cameraRight + ndc.y * tanHalfView.y * cameraUp);
            float h = ray.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.55)) : mix(skyHorizon, ground, clamp(-h * 8.0, 0.0, 1.0));
            float s = max(dot(ray, toSun), 0.0);
            c += sunColor * (pow(s, 900.0) * 1.2 + pow(s, 16.0) * 0.18);
            finalColor = vec4(c, 1.0);
        }
        """;
}
