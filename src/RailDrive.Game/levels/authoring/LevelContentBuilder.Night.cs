using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

// What lights up when a level is driven at night: the glass of the lamps and the lit windows go
// into glowing batches of their own (drawn at full brightness, whatever the light), each lamp gets
// a soft halo that faces the camera, and the lamps of the stations cast warm light on their
// platforms. By day the same props are built into the ordinary scenery and none of this is made.
public sealed partial class LevelContentBuilder
{
    private const float LampHaloM = 2.4f;
    private const float StationLightRangeM = 18f;
    private const int HaloTexturePixels = 64;

    private static readonly Color LampLight = Color.FromHex("#FFD89A");
    private static readonly Color MoonLight = new(0.55f, 0.62f, 0.85f);

    /// <summary>Lamp glass and lit windows near the line, culled with the props.</summary>
    private readonly StaticMeshBatch _lights = new("Lights", PropCellM, PropLayer, new Material("LevelLights", Color.White) { Unlit = true });
    /// <summary>Lit windows and lanterns of the tall landmarks, seen from as far as they are.</summary>
    private readonly StaticMeshBatch _farLights = new("FarLights", GroundCellM, 0, new Material("LevelFarLights", Color.White) { Unlit = true });
    private readonly List<(Vector3 At, float SizeM)> _halos = new();
    private readonly List<Vector3> _lampLights = new();

    private bool Night => _level.Scenery.TimeOfDay == TimeOfDay.Night;

    /// <summary>The builders of a small prop at this placement: its body and, by night, its lights.</summary>
    private PropParts PropAt(Vector3 position, Quaternion rotation)
    {
        var body = _props.Place(position, rotation);
        return new PropParts(body, Night ? _lights.Place(position, rotation) : body, Night);
    }

    /// <summary>As <see cref="PropAt"/> for a tall building seen from afar (a church, a station hall, a lighthouse).</summary>
    private PropParts LandmarkAt(Vector3 position, Quaternion rotation)
    {
        var body = _ground.Place(position, rotation);
        return new PropParts(body, Night ? _farLights.Place(position, rotation) : body, Night);
    }

    /// <summary>A lamp post at <paramref name="foot"/>, its arm along the rotation's +Z; by night it glows.</summary>
    private void LampPost(Vector3 foot, Quaternion rotation)
    {
        LevelProps.Lamp(PropAt(foot, rotation));
        Halo(foot + Vector3.Transform(LevelProps.LampGlassAt, rotation), LampHaloM);
    }

    /// <summary>A glow around a lamp at <paramref name="at"/> (level space), made only at night.</summary>
    private void Halo(Vector3 at, float sizeM)
    {
        if (Night) _halos.Add((at, sizeM));
    }

    /// <summary>A warm light under a station lamp at <paramref name="at"/>, made only at night.</summary>
    private void LampLightAt(Vector3 at)
    {
        if (Night) _lampLights.Add(at);
    }

    /// <summary>The halos and the station lights, as objects under <paramref name="parent"/>.</summary>
    private void BuildNightLights(Transform parent)
    {
        if (!Night) return;
        var holder = new GameObject("NightLights", parent).Transform;
        var halo = new Sprite("LampHalo", HaloTexture());
        for (int i = 0; i < _halos.Count; i++)
        {
            var (at, size) = _halos[i];
            var obj = new GameObject("LampHalo_" + i, holder);
            obj.Transform.LocalPosition = at;
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.Sprite = halo;
            sprite.Size = new Vector2(size, size);
            sprite.Color = LampLight with { A = 0.85f };
            sprite.FaceCamera = true;
        }
        for (int i = 0; i < _lampLights.Count; i++)
        {
            var obj = new GameObject("StationLight_" + i, holder);
            obj.Transform.LocalPosition = _lampLights[i];
            var light = obj.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = LampLight;
            light.Intensity = 1.3f;
            light.Range = StationLightRangeM;
        }
        _halos.Clear();
        _lampLights.Clear();
    }

    /// <summary>A soft round glow: white, fading out from the middle to clear at the rim.</summary>
    private static TextureData HaloTexture()
    {
        var texture = new TextureData("LampHalo", HaloTexturePixels, HaloTexturePixels);
        var half = HaloTexturePixels / 2f;
        for (int y = 0; y < HaloTexturePixels; y++)
        for (int x = 0; x < HaloTexturePixels; x++)
        {
            var r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
            var core = MathF.Max(0f, 1f - r);
            texture.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Min(1f, core * core * 1.4f + (r < 0.18f ? 0.5f : 0f))));
        }
        return texture;
    }

    /// <summary>The moon, a low cool light from high up, by night only; the sky and fog come from the night palette.</summary>
    private void BuildMoon(Transform parent)
    {
        if (!Night) return;
        var moon = new GameObject("Moon", parent);
        moon.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 1.0f, 0f);
        var light = moon.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = MoonLight;
        light.Intensity = 0.22f;
    }
}
