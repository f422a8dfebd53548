using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

// The sounds of the land the line runs through: surf and birds along a coast, birds over the
// fields and woods, the murmur of the streets round a town's stations. Each stands in its place
// and grows louder as the camera comes near.
public sealed partial class LevelContentBuilder
{
    private const float SurfEveryM = 320f;
    private const float BirdsEveryM = 450f;
    private const int MaxBedsOfAKind = 12;

    private void BuildSoundBeds(Transform parent)
    {
        var clips = GameSounds.Of(_root.GameObject.Host);
        var theme = _level.Scenery.Theme;
        if (theme == LevelTheme.Coast)
            Beds(parent, "Surf", clips.Get(GameSounds.SeaWaves), SurfEveryM, _seaSide!.Value, bothSides: false, SeaFromM + 8f, loudness: 0.55f, fullM: 40f, silentM: 260f);
        // Birds sing by day where there are fields, woods or a shore; nights, towns, snow and desert are quiet.
        if (!Night && theme is LevelTheme.Meadow or LevelTheme.Forest or LevelTheme.Hills or LevelTheme.Coast)
        {
            bool coast = theme == LevelTheme.Coast;
            var landSide = coast ? Opposite(_seaSide!.Value) : TrackSide.Left;
            Beds(parent, "Birds", clips.Get(GameSounds.Birdsong), BirdsEveryM, landSide, bothSides: !coast, 35f, loudness: 0.4f, fullM: 25f, silentM: 200f);
        }
        if (theme == LevelTheme.Town)
        {
            var murmur = clips.Get(GameSounds.CrowdMurmur);
            for (int i = 0; i < _level.Stations.Length && i < MaxBedsOfAKind; i++)
            {
                var (near, far) = _layout.StopZone(_level.Stations[i]);
                var bed = Bed(parent, "TownMurmur_" + i, Beside((near + far) / 2f, TrackSide.Right, BackStreetOffsetM), murmur, 0.35f, 60f, 320f);
                // Lower than the platform's crowd: many voices further off.
                bed.Source!.Pitch = 0.85f;
            }
        }
    }

    private static TrackSide Opposite(TrackSide side) => side == TrackSide.Left ? TrackSide.Right : TrackSide.Left;

    private void Beds(Transform parent, string name, Platform.Audio.AudioClip clip, float everyM, TrackSide side, bool bothSides, float offsetM, float loudness, float fullM, float silentM)
    {
        int count = Math.Clamp((int)(_main.LengthM / everyM), 1, MaxBedsOfAKind);
        for (int i = 0; i < count; i++)
        {
            var along = _main.LengthM * (i + 0.5f) / count;
            // Beds on both sides take turns, so they are heard from both windows.
            var onSide = bothSides && i % 2 == 1 ? Opposite(side) : side;
            Bed(parent, $"{name}_{i}", Beside(along, onSide, offsetM), clip, loudness, fullM, silentM);
        }
    }

    private PositionedSound Bed(Transform parent, string name, Vector3 at, Platform.Audio.AudioClip clip, float loudness, float fullM, float silentM)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalPosition = at with { Y = _terrain.Height(at.X, at.Z) + 2f };
        var sound = PositionedSound.On(holder, clip, loop: true, loudness, fullM, silentM);
        sound.Source!.PlayOnAwake = true;
        return sound;
    }
}
