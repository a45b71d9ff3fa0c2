/*
 * Compiles the shader once, looks up its uniform locations, then feeds it at two rates: SetFrame
 * for light, eye and fog, SetBatch for the values that differ between draws. SetFrame also clears
 * what SetBatch remembers, so it belongs before the frame's batches. Colour does not pass through
 * either method: it travels in the instance matrices that DrawBatch.WithColour packs, and the
 * vertex stage unpacks it and restores the bottom row before using the matrix.
 */
using System.Numerics;
using Raylib_cs;

namespace CampusOps.Desktop.Render;

/// <summary>
/// The one shader every mesh is drawn with: a directional light, ambient light and linear fog,
/// built from source text so the game ships no shader files. Unlit renderers use the same
/// shader with the light mixed out.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // One instance per renderer: its model matrix, with the renderer's colour carried in the
    // matrix's spare bottom row (always 0 0 0 1 for a placement), so one draw covers many colours.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float tiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            // Placements are rotation times scale (no shear): the inverse transpose divides each axis by its length squared.
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            mat3 normalMatrix = mat3(c0 / max(dot(c0, c0), 1e-12), c1 / max(dot(c1, c1), 1e-12), c2 / max(dot(c2, c2), 1e-12));
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * tiling;
            fragNormal = normalMatrix * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Light is mixed from plain white (lit 0, so the base colour passes unchanged) to ambient plus
    /// diffuse (lit 1). The light direction points away from the light, hence the minus, and is not
    /// normalised here, so it must arrive at unit length. Faces seen from behind flip their normal
    /// and are lit as well. Fog grows linearly with distance to the eye: for a range of 10 to 50, a
    /// point 30 away gets (30 - 10) / 40 = 0.5, half fog colour. The 0.001 floor avoids dividing by
    /// zero when start equals end. Alpha is left alone by light and fog.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform vec3 viewPosition;
        uniform float fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor;
            if (textured > 0.5) base *= texture(texture0, fragTexCoord);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 light = mix(vec3(1.0), ambient + lightColor * diffuse, lit);
            vec3 color = base.rgb * light;
            float distanceToEye = length(viewPosition - fragPosition);
            float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * fogEnabled);
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Uniform locations, fixed once the program is linked. A name the linked program lacks gives
    /// -1, which IsValid checks for on two of them.
    /// </summary>
    private readonly int _lightDirection, _lightColor, _ambient, _lit, _viewPosition, _fogEnabled, _fogColor, _fogRange, _tiling, _textured;
    /// <summary>
    /// The values last sent by SetBatch. Lit and textured are only ever sent as 0 or 1, so -1
    /// matches neither and forces a send.
    /// </summary>
    private float _currentLit = -1f, _currentTiling = -1f, _currentTextured = -1f;

    public LitShader()
    {
        // raylib binds vertexPosition, vertexTexCoord, vertexNormal, mvp and texture0 by these
        // names, so renaming one in the source breaks drawing without a compile error. In an
        // instanced draw mvp carries no instance matrix, which is why the vertex stage applies the
        // model matrix itself first.
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogEnabled = Raylib.GetShaderLocation(Shader, "fogEnabled");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _tiling = Raylib.GetShaderLocation(Shader, "tiling");
        _textured = Raylib.GetShaderLocation(Shader, "textured");
        // Locs is a pointer to a table raylib reads when drawing, so this write takes effect
        // although the Shader property has no setter.
        unsafe
        {
            // raylib's instanced draw feeds the per-instance matrices to the "model" slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
    }

    /// <summary>
    /// Copies of this struct share one program and one location table, so none may be used after
    /// Dispose.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>False when the driver refused the source (raylib then falls back to its default shader).</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && _lit >= 0 && _tiling >= 0;

    /// <summary>
    /// Uniforms stay in the program until set again, so one call serves all of a frame's batches.
    /// Positions and directions must be in the same space as the instance matrices, since the
    /// shader subtracts and compares them directly.
    /// </summary>
    public void SetFrame(in FrameLighting lighting)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lighting.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        // A float rather than a bool because the shader multiplies the fog amount by it: 0 cancels
        // the fog without a branch.
        Raylib.SetShaderValue(Shader, _fogEnabled, lighting.FogEnabled ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        // Packed as the shader reads them: x is where fog starts, y where it is complete.
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        // Forgetting the last values makes the next SetBatch send all three, even if they equal
        // the previous frame's.
        _currentLit = -1f;
        _currentTiling = -1f;
        _currentTextured = -1f;
    }

    /// <summary>Per-batch values, sent only when they change from the last draw.</summary>
    public void SetBatch(bool lit, float tiling, bool textured)
    {
        // The shader tests this against 0.5 and skips the texture lookup below it, leaving the
        // instance colour alone.
        float texturedValue = textured ? 1f : 0f;
        if (texturedValue != _currentTextured)
        {
            Raylib.SetShaderValue(Shader, _textured, texturedValue, ShaderUniformDataType.Float);
            _currentTextured = texturedValue;
        }
        float litValue = lit ? 1f : 0f;
        // Batches lit, lit, unlit send 1, nothing, then 0.
        if (litValue != _currentLit)
        {
            Raylib.SetShaderValue(Shader, _lit, litValue, ShaderUniformDataType.Float);
            _currentLit = litValue;
        }
        // Exact comparison is enough: the remembered value is the very float last sent, not a
        // recomputed one.
        if (tiling != _currentTiling)
        {
            Raylib.SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Float);
            _currentTiling = tiling;
        }
    }

    /// <summary>
    /// Frees the program and its location table, so it must run before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
