namespace Furrow.Desktop;

/// <summary>The GLSL 330 sources of the scene and sky shaders.</summary>
/// <remarks>
/// Attribute locations are fixed so that one vertex array serves every shader: position 0, texture
/// coordinate 1, normal 2, colour 3, and the per-instance object-to-world matrix 4 to 7. Matrices
/// are System.Numerics ones (row vectors), so the shaders multiply <c>matrix * vector</c> on their
/// transposes, which is what OpenGL reads from their memory. The sun and fog are worked out per
/// vertex: the meshes are flat-shaded and the software rasteriser pays for every pixel's work.
/// </remarks>
static class RendererShaders
{
    public const int InstanceLocation = 4;

    public const string SceneVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;   // the way the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;       // start, end
        uniform float unlit;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            float diffuse = max(dot(normal, -sunDirection), 0.0);
            vec3 light = mix(ambientColor + sunColor * diffuse, vec3(1.0), unlit);
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            fragTexCoord = vertexTexCoord;
            float d = distance(world.xyz, cameraPosition);
            fragFog = smoothstep(fogRange.x, fogRange.y, d);
            gl_Position = viewProjection * world;
        }
        """;

    public const string SceneFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float fogFadesAlpha;   // blob shadows thin out instead of turning fog-coloured

        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 rgb = mix(c.rgb, fogColor, fragFog * (1.0 - fogFadesAlpha));
            finalColor = vec4(rgb, c.a * (1.0 - fragFog * fogFadesAlpha));
        }
        """;

    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform float rotation;   // turns of the cloud layer, 0..1
        uniform float skyRadius;

        out vec3 fragSky;
        out vec2 fragCloud;
        out float fragCloudCover;

        void main()
        {
            vec3 dir = normalize(vertexPosition);
            float up = clamp(dir.y, 0.0, 1.0);
            fragSky = mix(horizonColor, zenithColor, sqrt(up));
            fragCloud = vec2(vertexTexCoord.x * 3.0 + rotation, up * 1.5);
            fragCloudCover = smoothstep(0.02, 0.25, up);
            // On the far plane: drawn after the scene, it shades only the pixels nothing else covers.
            gl_Position = (viewProjection * vec4(dir * skyRadius + cameraPosition, 1.0)).xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragSky;
        in vec2 fragCloud;
        in float fragCloudCover;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;

        out vec4 finalColor;

        void main()
        {
            vec4 cloud = texture(texture0, fragCloud) * colDiffuse;
            finalColor = vec4(mix(fragSky, cloud.rgb, cloud.a * fragCloudCover), 1.0);
        }
        """;
}
