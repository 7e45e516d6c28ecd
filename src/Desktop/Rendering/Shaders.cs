/*
 * Holds the GLSL source, as string constants, that the desktop renderer hands to Raylib to compile
 * at run time. Both model vertex stages write the same three outputs that ModelFragment reads, so
 * one lighting stage fits single and instanced draws; SeaVertex and SeaFragment are joined by
 * Sea.Load. Stages meet only through matching in/out names and types, and C# code finds uniforms
 * by their spelling. The C# compiler checks neither: a uniform renamed on one side gets location
 * -1 and its value is silently dropped. The model and sea stages share the fog convention, with
 * fogRange.x where haze begins and fogRange.y where it is complete.
 */
namespace MonsterIsles.Desktop.Rendering;

/// <summary>
/// The game's GLSL 330 programs. All lighting happens in the renderer's mirrored (right-handed)
/// space: positions, the light's direction and the eye come in already mirrored.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// Positions go through matModel for lighting and fog, and separately through mvp for the
    /// screen. Normals need matNormal, which Raylib fills with the inverse transpose of the model
    /// matrix, because uneven scaling tilts them. Stretch a face with normal (1,1,0) and edge
    /// (1,-1,0) by 2 in x: the edge becomes (2,-1,0), the plain matrix gives normal (2,1,0), no
    /// longer at right angles, while the inverse transpose gives (0.5,1,0), which still is. The
    /// length is not kept, so ModelFragment normalizes again.
    /// </summary>
    public const string ModelVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Many copies of one model in one draw: each copy brings its own matrix.</summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Copies are turned and scaled evenly (coins, gems), so the plain matrix turns normals right.
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// lightDir is the way the light travels, unit length, hence the minus sign before it. The
    /// three weights of lit add up to 1: a face turned straight to the light gets 0.5 + 0.3 + 0.2,
    /// one at ndl 0.3 gets 0.5 + 0 + 0.06 = 0.56, and one below -0.04 gets only ambient, blended
    /// from ground to sky by how far it faces up. The order of the last steps matters: flash comes
    /// after light and rim, so at alpha 1 it replaces them fully, yet before fog, so a distant
    /// flashing model still fades into the haze. Fog leaves alpha alone.
    /// </summary>
    public const string ModelFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 tint;
        uniform vec4 flash;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float ndl = dot(n, -lightDir);
            // Two soft steps instead of a smooth ramp: the cel look, without jagged band edges.
            // A little of the plain ramp stays, so faces that both catch the light still differ.
            float lit = 0.5 * smoothstep(-0.04, 0.06, ndl) + 0.3 * smoothstep(0.45, 0.55, ndl) + 0.2 * clamp(ndl, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 base = fragColor.rgb * tint.rgb;
            vec3 color = base * (ambient + lightColor * lit);
            // A thin bright rim keeps dark models readable against the sea.
            vec3 toEye = normalize(viewPos - fragPosition);
            float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), 4.0);
            color += rim * 0.22 * mix(base, vec3(1.0), 0.5);
            color = mix(color, flash.rgb, clamp(flash.a, 0.0, 1.0));
            float fog = smoothstep(fogRange.x, fogRange.y, length(viewPos - fragPosition));
            finalColor = vec4(mix(color, fogColor, fog), fragColor.a * tint.a);
        }
        """;

    /// <summary>The sea: a flat grid raised into slow waves here, so the mesh never changes.</summary>
    public const string SeaVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float time;
        out vec3 fragPosition;
        flat out float fragWave;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            float w = sin(world.x * 0.31 + time * 0.9) * 0.5
                    + sin(world.z * 0.23 - time * 0.7) * 0.5
                    + sin((world.x + world.z) * 0.57 + time * 1.6) * 0.3;
            world.y += w * 0.09;
            fragPosition = world.xyz;
            fragWave = w;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// The cross product's sign depends on how the facet lies on screen, so downward normals are
    /// flipped up. Wave height 0 mixes both colours evenly; beyond 1.2 either way one colour stands
    /// alone. The glint is on or off: power 40 passes 0.5 only within about 10.6 degrees of the
    /// mirrored light. Fog uses horizontal distance, so eye height adds no haze. With Sea.Reach at
    /// 112 and a far plane beyond it, haze is complete at 106.4, while snapping to whole cells
    /// brings the grid's edge no nearer than 109.2, so the edge stays hidden.
    /// </summary>
    public const string SeaFragment = """
        #version 330
        in vec3 fragPosition;
        flat in float fragWave;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 shallowColor;
        uniform vec3 deepColor;
        out vec4 finalColor;
        void main()
        {
            // Faceted normals from the screen-space slopes: low-poly water without normal data.
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            if (n.y < 0.0) n = -n;
            // One colour per facet (the wave height at its last corner): crisp low-poly water.
            vec3 color = mix(deepColor, shallowColor, smoothstep(-1.2, 1.2, fragWave));
            float ndl = clamp(dot(n, -lightDir), 0.0, 1.0);
            color *= 0.8 + 0.25 * ndl;
            vec3 toEye = normalize(viewPos - fragPosition);
            float glint = pow(clamp(dot(reflect(lightDir, n), toEye), 0.0, 1.0), 40.0);
            color += vec3(0.9, 0.97, 1.0) * step(0.5, glint) * 0.35;
            float fog = smoothstep(fogRange.x, fogRange.y, length(viewPos.xz - fragPosition.xz));
            finalColor = vec4(mix(color, fogColor, fog), 1.0);
        }
        """;
    /// <summary>
    /// Smooths the stair steps along the 3D view's edges after it is drawn: where the brightness
    /// jumps, the pixel is blended along the edge's run with its neighbours. Flat areas (the sky,
    /// open sea, a wide lawn) leave after five reads, so the pass costs little where nothing needs it.
    /// </summary>
    public const string EdgeSmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        // How far along an edge a pixel may borrow, in pixels, and how steep a jump counts as an edge.
        const float reach = 8.0;
        const float leastJump = 1.0 / 24.0;
        const float jumpShare = 1.0 / 8.0;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 middle = texture(texture0, uv).rgb;
            float lm = dot(middle, toLuma);
            float nw = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb, toLuma);
            float ne = dot(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb, toLuma);
            float sw = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb, toLuma);
            float se = dot(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb, toLuma);
            float darkest = min(lm, min(min(nw, ne), min(sw, se)));
            float brightest = max(lm, max(max(nw, ne), max(sw, se)));
            if (brightest - darkest < max(leastJump, brightest * jumpShare))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }
            // The edge runs across the brightness slope: this way the neighbours on it are alike.
            vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float damp = max((nw + ne + sw + se) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(along.x), abs(along.y)) + damp);
            along = clamp(along * scale, vec2(-reach), vec2(reach)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - along * (1.0 / 6.0)).rgb + texture(texture0, uv + along * (1.0 / 6.0)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - along * 0.5).rgb + texture(texture0, uv + along * 0.5).rgb);
            float lw = dot(wide, toLuma);
            // Reaching that far crossed another edge: keep to the near blend.
            finalColor = vec4((lw < darkest || lw > brightest) ? near : wide, 1.0);
        }
        """;
}
