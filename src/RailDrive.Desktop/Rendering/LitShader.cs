using System.Numerics;
using Raylib_cs;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// The shaders every mesh is drawn with: vertex colour × base colour × texture, lit by the sun,
/// the ambient light and up to four point lights, plus emission, faded into the fog by distance.
/// A software renderer pays for every pixel, so surfaces that no point light reaches are lit and
/// fogged at their vertices (<see cref="VertexLit"/>; the sun, ambient light and fog change little
/// across a triangle), and only surfaces in a point light's reach are lit per pixel
/// (<see cref="PixelLit"/>), where a headlight's pool of light must stay round. Each comes in a
/// textured and an untextured build: most of the world has no picture, and an untextured
/// vertex-lit surface only passes its vertex colours on, with no texture read per pixel and fewer
/// values to set up per triangle. A textured surface may instead read a grey detail pattern laid
/// from above by world position (the ground's grass, sand or snow), which shades its colours about
/// mid-grey and fades out with distance, where it would only shimmer.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    /// <summary>Turns the texture read (and the texture coordinates) on in a program's source.</summary>
    private const string TexturedDefine = "#define TEXTURED\n";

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

    private const string VertexLitVertexSource = VertexInputs + "\n" + Lighting + "\n" + """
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
                vec3 toCamera = cameraPosition - (matModel * vec4(vertexPosition, 1.0)).xyz;
                vec3 light = sunAndAmbient(surfaceNormal((matNormal * vec4(vertexNormal, 0.0)).xyz, toCamera));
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

    private const string PixelLitVertexSource = VertexInputs + "\n" + """
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragUv;
        out vec2 fragTexelUse;
        uniform vec3 cameraPosition;
        #endif
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
        #ifdef TEXTURED
            fragUv = surfaceUv(fragWorld);
            fragTexelUse = texelUse(fragWorld, cameraPosition);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PixelLitFragmentSource = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragUv;
        in vec2 fragTexelUse;
        uniform sampler2D texture0;
        #endif
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;
        """ + "\n" + Lighting + "\n" + """
        void main()
        {
            vec4 base = colDiffuse * fragColor;
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragUv);
            base *= vec4(mix(vec3(1.0), texel.rgb * fragTexelUse.y, fragTexelUse.x), texel.a);
        #endif
            if (unlit == 1) { finalColor = vec4(base.rgb + emissiveColor, base.a); return; }
            vec3 toCamera = cameraPosition - fragWorld;
            vec3 n = surfaceNormal(fragNormal, toCamera);
            vec3 light = sunAndAmbient(n);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i] - fragWorld;
                float dist = length(d);
                float fade = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * fade * fade * max(dot(n, d / max(dist, 1e-4)), 0.0);
            }
            vec3 color = base.rgb * light + emissiveColor;
            finalColor = vec4(mix(color, fogColor, fogAmount(toCamera)), base.a);
        }
        """;

    private readonly LitProgram[] _programs;

    public LitShader()
    {
        _programs = new LitProgram[4];
        for (int key = 0; key < _programs.Length; key++)
        {
            bool pixelLit = (key & PixelLitKey) != 0, textured = (key & TexturedKey) != 0;
            string name = (pixelLit ? "pixel-lit" : "vertex-lit") + (textured ? " textured" : "");
            string header = "#version 330\n" + (textured ? TexturedDefine : "");
            _programs[key] = pixelLit
                ? new LitProgram(name, header + PixelLitVertexSource, header + PixelLitFragmentSource)
                : new LitProgram(name, header + VertexLitVertexSource, header + VertexLitFragmentSource);
        }
    }

    private const int PixelLitKey = 1, TexturedKey = 2;

    /// <summary>
    /// The program for a surface: lit per pixel (sun, ambient light, point lights and fog at every
    /// pixel) or at its vertices (no point lights), reading a texture or not.
    /// </summary>
    public LitProgram For(bool pixelLit, bool textured) => _programs[(pixelLit ? PixelLitKey : 0) | (textured ? TexturedKey : 0)];

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 cameraPosition)
    {
        foreach (var program in _programs) program.SetFrame(sunDirection, sunColor, ambient, fogColor, fogRange, cameraPosition);
    }

    public void SetPointLights(Vector3[] positions, Vector3[] colors, float[] ranges, int count)
    {
        foreach (var program in _programs) program.SetPointLights(positions, colors, ranges, count);
    }

    public void Dispose()
    {
        foreach (var program in _programs) program.Dispose();
    }
}

/// <summary>One compiled program of the <see cref="LitShader"/> with its uniforms; a uniform the program lacks is ignored.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int _sunDirection, _sunColor, _ambient, _emissive, _unlit, _doubleSided, _uvOffset, _detailPlanar;
    private readonly int _fogColor, _fogRange, _cameraPosition, _pointCount, _pointPosition, _pointColor, _pointRange;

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
        _pointCount = Location("pointCount");
        _pointPosition = Location("pointPosition");
        _pointColor = Location("pointColor");
        _pointRange = Location("pointRange");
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

    public void SetPointLights(Vector3[] positions, Vector3[] colors, float[] ranges, int count)
    {
        Set(_pointCount, count, ShaderUniformDataType.Int);
        if (count == 0 || _pointPosition < 0) return;
        Raylib.SetShaderValueV(Shader, _pointPosition, positions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _pointColor, colors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _pointRange, ranges, ShaderUniformDataType.Float, count);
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
