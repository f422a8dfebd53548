using System.Numerics;
using Raylib_cs;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// The shaders every mesh is drawn with: vertex colour × base colour × texture, lit by the sun,
/// the ambient light and up to four point lights, plus emission, faded into the fog by distance.
/// A software renderer pays for every pixel, so the sun, ambient light and fog (which change little
/// across a triangle) are always worked out at the vertices. Point lights are too, on surfaces they
/// reach whose triangles are small (<see cref="PointLighting.PerVertex"/>); only wide surfaces in a
/// point light's reach add the point lights per pixel (<see cref="PointLighting.PerPixel"/>), where
/// a lamp's or headlight's pool of light must stay round. Each comes in a textured and an
/// untextured build: most of the world has no picture, and an untextured vertex-lit surface only
/// passes its vertex colours on, with no texture read per pixel and fewer values to set up per
/// triangle. A textured surface may instead read a grey detail pattern laid from above by world
/// position (the ground's grass, sand or snow), which shades its colours about mid-grey and fades
/// out with distance, where it would only shimmer.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    /// <summary>Turns the texture read (and the texture coordinates) on in a program's source.</summary>
    private const string TexturedDefine = "#define TEXTURED\n";
    /// <summary>Adds the point lights to a vertex-lit program's sum at each vertex.</summary>
    private const string PointLightsDefine = "#define POINT_LIGHTS\n";

    /// <summary>The vertex inputs and matrices raylib feeds every program.</summary>
    private const string VertexInputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvOffset;
        uniform vec2 detailPlanar;
        // A textured surface's coordinates and how its texel is used: plain, or as a grey detail
        // pattern laid from above in world metres (detailPlanar = metres per repeat, fade end),
        // scaled about mid-grey and faded out with distance. x = weight, y = scale of the texel.
        vec2 surfaceUv(vec3 world) { return detailPlanar.x > 0.0 ? world.xz / detailPlanar.x : vertexTexCoord + uvOffset; }
        vec2 texelUse(vec3 world, vec3 eye)
        {
            if (detailPlanar.x <= 0.0) return vec2(1.0, 1.0);
            return vec2(1.0 - clamp(length(eye - world) / detailPlanar.y, 0.0, 1.0), 2.0);
        }
        """;

    /// <summary>The surface, sun, ambient and fog settings, and the lighting sums both programs share.</summary>
    private const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emissiveColor;
        uniform int unlit;
        uniform int doubleSided;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        vec3 surfaceNormal(vec3 normal, vec3 toCamera)
        {
            float len = length(normal);
            vec3 n = len > 1e-5 ? normal / len : vec3(0.0, 1.0, 0.0);
            return doubleSided == 1 && dot(n, toCamera) < 0.0 ? -n : n;
        }
        vec3 sunAndAmbient(vec3 n) { return ambientColor + sunColor * max(dot(n, -sunDirection), 0.0); }
        float fogAmount(vec3 toCamera) { return clamp((length(toCamera) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0); }
        """;

    /// <summary>
    /// The point lights' light at a surface point. Written without branches or a loop of varying
    /// length: a software renderer pays dearly for control flow in a program, more than for the
    /// sums of four lights (a light past the frame's count comes with no colour).
    /// </summary>
    private const string PointLights = """
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointInverseRange[4];
        vec3 pointLights(vec3 world, vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                vec3 d = pointPosition[i] - world;
                float inverse = inversesqrt(max(dot(d, d), 1e-8));
                float fade = max(1.0 - pointInverseRange[i] / inverse, 0.0);
                light += pointColor[i] * (fade * fade * max(dot(n, d) * inverse, 0.0));
            }
            return light;
        }
        """;

    private const string VertexLitVertexSource = VertexInputs + "\n" + Lighting + "\n" + PointLights + "\n" + """
        #ifdef TEXTURED
        out vec4 fragTint;
        out vec3 fragAdd;
        out vec2 fragUv;
        out vec2 fragTexelUse;
        #else
        out vec4 fragColor;
        #endif
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec4 base = colDiffuse * vertexColor;
            vec4 tint = base;
            vec3 add = emissiveColor;
            if (unlit != 1)
            {
                vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
                vec3 toCamera = cameraPosition - world;
                vec3 n = surfaceNormal((matNormal * vec4(vertexNormal, 0.0)).xyz, toCamera);
                vec3 light = sunAndAmbient(n);
        #ifdef POINT_LIGHTS
                light += pointLights(world, n);
        #endif
                float fog = fogAmount(toCamera);
                // mix(texel * base * light + emissive, fog colour, fog), split into a factor and a sum.
                tint = vec4(base.rgb * light * (1.0 - fog), base.a);
                add = emissiveColor * (1.0 - fog) + fogColor * fog;
            }
        #ifdef TEXTURED
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragUv = surfaceUv(world);
            fragTexelUse = texelUse(world, cameraPosition);
            fragTint = tint;
            fragAdd = add;
        #else
            fragColor = vec4(tint.rgb + add, tint.a);
        #endif
        }
        """;

    private const string VertexLitFragmentSource = """
        out vec4 finalColor;
        #ifdef TEXTURED
        in vec4 fragTint;
        in vec3 fragAdd;
        in vec2 fragUv;
        in vec2 fragTexelUse;
        uniform sampler2D texture0;
        void main()
        {
            vec4 texel = texture(texture0, fragUv);
            vec3 shade = mix(vec3(1.0), texel.rgb * fragTexelUse.y, fragTexelUse.x);
            finalColor = vec4(shade * fragTint.rgb + fragAdd, texel.a * fragTint.a);
        }
        #else
        in vec4 fragColor;
        void main() { finalColor = fragColor; }
        #endif
        """;

    private const string PixelLitVertexSource = VertexInputs + "\n" + Lighting + "\n" + """
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragBase;
        out vec3 fragLight;
        out vec3 fragAdd;
        #ifdef TEXTURED
        out vec2 fragUv;
        out vec2 fragTexelUse;
        #endif
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            // Turned and made unit length here: blended across a triangle it stays near enough.
            fragNormal = surfaceNormal((matNormal * vec4(vertexNormal, 0.0)).xyz, cameraPosition - fragWorld);
            vec4 base = colDiffuse * vertexColor;
            fragBase = base;
            fragLight = vec3(1.0);
            fragAdd = emissiveColor;
            if (unlit != 1)
            {
                // As the vertex-lit program: the sun, the ambient light and the fog at the
                // vertices; the fog's share is taken out of the base, so the point lights added
                // per pixel fade into the fog with the rest.
                vec3 toCamera = cameraPosition - fragWorld;
                float fog = fogAmount(toCamera);
                fragBase = vec4(base.rgb * (1.0 - fog), base.a);
                fragLight = sunAndAmbient(fragNormal);
                fragAdd = emissiveColor * (1.0 - fog) + fogColor * fog;
            }
        #ifdef TEXTURED
            fragUv = surfaceUv(fragWorld);
            fragTexelUse = texelUse(fragWorld, cameraPosition);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Only the point lights are summed per pixel; the rest comes from the vertices.</summary>
    private const string PixelLitFragmentSource = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragBase;
        in vec3 fragLight;
        in vec3 fragAdd;
        #ifdef TEXTURED
        in vec2 fragUv;
        in vec2 fragTexelUse;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        """ + "\n" + Lighting + "\n" + PointLights + "\n" + """
        void main()
        {
            vec4 base = fragBase;
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragUv);
            base *= vec4(mix(vec3(1.0), texel.rgb * fragTexelUse.y, fragTexelUse.x), texel.a);
        #endif
            // Unlit surfaces never come here (no point light is worked out on them).
            finalColor = vec4(base.rgb * (fragLight + pointLights(fragWorld, fragNormal)) + fragAdd, base.a);
        }
        """;

    private readonly LitProgram[] _programs;

    public LitShader()
    {
        _programs = new LitProgram[6];
        foreach (var lighting in Enum.GetValues<PointLighting>())
        foreach (bool textured in new[] { false, true })
        {
            string name = lighting switch
            {
                PointLighting.None => "vertex-lit",
                PointLighting.PerVertex => "vertex-lit with point lights",
                _ => "pixel-lit",
            } + (textured ? " textured" : "");
            string header = "#version 330\n" + (textured ? TexturedDefine : "") + (lighting == PointLighting.PerVertex ? PointLightsDefine : "");
            _programs[Key(lighting, textured)] = lighting == PointLighting.PerPixel
                ? new LitProgram(name, header + PixelLitVertexSource, header + PixelLitFragmentSource)
                : new LitProgram(name, header + VertexLitVertexSource, header + VertexLitFragmentSource);
        }
    }

    private static int Key(PointLighting lighting, bool textured) => (int)lighting * 2 + (textured ? 1 : 0);

    /// <summary>
    /// The program for a surface: lit at its vertices without point lights or with them, or per
    /// pixel (point lights at every pixel; the sun, ambient light and fog still at the vertices),
    /// reading a texture or not.
    /// </summary>
    public LitProgram For(PointLighting lighting, bool textured) => _programs[Key(lighting, textured)];

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 cameraPosition)
    {
        foreach (var program in _programs) program.SetFrame(sunDirection, sunColor, ambient, fogColor, fogRange, cameraPosition);
    }

    private readonly Vector3[] _pointColors = new Vector3[MaxPointLights];
    private readonly float[] _pointInverseRanges = new float[MaxPointLights];

    /// <summary>The frame's point lights, the first <paramref name="count"/> of the arrays; the programs always sum all four slots, so the others go up without colour.</summary>
    public void SetPointLights(Vector3[] positions, Vector3[] colors, float[] ranges, int count)
    {
        for (int i = 0; i < MaxPointLights; i++)
        {
            bool on = i < count;
            _pointColors[i] = on ? colors[i] : Vector3.Zero;
            _pointInverseRanges[i] = on ? 1f / ranges[i] : 1f;
        }
        foreach (var program in _programs) program.SetPointLights(positions, _pointColors, _pointInverseRanges);
    }

    public void Dispose()
    {
        foreach (var program in _programs) program.Dispose();
    }
}

/// <summary>Where a surface's point lights are worked out: nowhere (none reaches it), at its vertices, or at every pixel.</summary>
internal enum PointLighting { None, PerVertex, PerPixel }

/// <summary>One compiled program of the <see cref="LitShader"/> with its uniforms; a uniform the program lacks is ignored.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int _sunDirection, _sunColor, _ambient, _emissive, _unlit, _doubleSided, _uvOffset, _detailPlanar;
    private readonly int _fogColor, _fogRange, _cameraPosition, _pointPosition, _pointColor, _pointInverseRange;

    public LitProgram(string name, string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"The {name} shader did not compile on this GPU.");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambient = Location("ambientColor");
        _emissive = Location("emissiveColor");
        _unlit = Location("unlit");
        _doubleSided = Location("doubleSided");
        _uvOffset = Location("uvOffset");
        _detailPlanar = Location("detailPlanar");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _cameraPosition = Location("cameraPosition");
        _pointPosition = Location("pointPosition");
        _pointColor = Location("pointColor");
        _pointInverseRange = Location("pointInverseRange");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    /// <summary>A raylib material carrying the program; its diffuse map is set per draw.</summary>
    public Material Material;

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 cameraPosition)
    {
        Set(_sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Set(_sunColor, sunColor, ShaderUniformDataType.Vec3);
        Set(_ambient, ambient, ShaderUniformDataType.Vec3);
        Set(_fogColor, fogColor, ShaderUniformDataType.Vec3);
        Set(_fogRange, fogRange, ShaderUniformDataType.Vec2);
        Set(_cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
    }

    /// <param name="inverseRanges">One over each light's reach.</param>
    public void SetPointLights(Vector3[] positions, Vector3[] colors, float[] inverseRanges)
    {
        if (_pointPosition < 0) return;
        Raylib.SetShaderValueV(Shader, _pointPosition, positions, ShaderUniformDataType.Vec3, positions.Length);
        Raylib.SetShaderValueV(Shader, _pointColor, colors, ShaderUniformDataType.Vec3, colors.Length);
        Raylib.SetShaderValueV(Shader, _pointInverseRange, inverseRanges, ShaderUniformDataType.Float, inverseRanges.Length);
    }

    /// <param name="detailPlanar">For a detail pattern: metres per repeat and the fade's end; zero for ordinary texture coordinates.</param>
    public void SetSurface(Vector3 emissive, bool unlit, bool doubleSided, Vector2 uvOffset, Vector2 detailPlanar)
    {
        Set(_uvOffset, uvOffset, ShaderUniformDataType.Vec2);
        Set(_detailPlanar, detailPlanar, ShaderUniformDataType.Vec2);
        Set(_emissive, emissive, ShaderUniformDataType.Vec3);
        Set(_unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Set(_doubleSided, doubleSided ? 1 : 0, ShaderUniformDataType.Int);
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, type);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose()
    {
        // The material's shader is ours; unloading the material would also unload it, so only
        // the shader goes (the default material's maps array is a small one-off).
        Raylib.UnloadShader(Shader);
    }
}
