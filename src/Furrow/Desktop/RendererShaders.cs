namespace Furrow.Desktop;

/// <summary>The GLSL 330 sources of the scene and sky shaders.</summary>
/// <remarks>
/// Attribute locations are fixed so that one vertex array serves every shader: position 0, texture
/// coordinate 1, normal 2, colour 3, and the per-instance object-to-world matrix 4 to 7. Matrices
/// are System.Numerics ones (row vectors), so the shaders multiply <c>matrix * vector</c> on their
/// transposes, which is what OpenGL reads from their memory. The sun and fog are worked out per
/// vertex: the meshes are flat-shaded and the software rasteriser pays for every pixel's work, so a
/// surface without a texture is drawn by a shader whose pixels only take the colour handed to them.
/// </remarks>
static class RendererShaders
{
    public const int InstanceLocation = 4;

    /// <summary>The scene's vertex shader; with <c>TEXTURED</c> defined it hands on the texture coordinate and leaves the fog to the pixel.</summary>
    /// <remarks>
    /// The normal goes through the cofactors of the instance's 3 × 3 part (the inverse transpose up to a scale, which
    /// the normalisation removes, and its sign, which the determinant's restores). The material's colour is applied here.
    /// Without a texture the fog is mixed in here too, so that the pixel only takes its colour.
    /// </remarks>
    public const string SceneVertexBody = """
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
        uniform vec3 fogColor;
        uniform float unlit;
        uniform vec4 colDiffuse;
        uniform float fogFadesAlpha;   // blob shadows thin out instead of turning fog-coloured

        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out float fragFog;
        #endif

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            vec3 normal = (c0 * vertexNormal.x + cross(m[2], m[0]) * vertexNormal.y + cross(m[0], m[1]) * vertexNormal.z)
                * sign(dot(m[0], c0));
            float diffuse = max(dot(normalize(normal), -sunDirection), 0.0);
            vec3 light = mix(ambientColor + sunColor * diffuse, vec3(1.0), unlit);
            float fog = smoothstep(fogRange.x, fogRange.y, distance(world.xyz, cameraPosition));
            vec4 color = vec4(vertexColor.rgb * light, vertexColor.a) * colDiffuse;
            color.a *= 1.0 - fog * fogFadesAlpha;
            fog *= 1.0 - fogFadesAlpha;
        #ifdef TEXTURED
            fragColor = color;
            fragTexCoord = vertexTexCoord;
            fragFog = fog;
        #else
            fragColor = vec4(mix(color.rgb, fogColor, fog), color.a);
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    public const string TexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;

        uniform sampler2D texture0;
        uniform vec3 fogColor;

        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;

    public const string PlainFragment = """
        #version 330
        in vec4 fragColor;

        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;

    public static string SceneVertex(bool textured) => "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + SceneVertexBody;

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
