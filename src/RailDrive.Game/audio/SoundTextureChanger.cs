using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Audio;

/// <summary>
/// A sound button's picture that follows the flag <see cref="Host.World().soundOff"/> and sets
/// the listener volume from it (and a tilt button's picture that flips <see cref="Host.World().tilting"/>).
/// The flag is not the saved sound setting, so no page of the game carries this component: the
/// pages' sound controllers apply the player's setting instead.
/// </summary>
public sealed class SoundTextureChanger : Behaviour
{
    public Sprite? _soundOFF;
    public Sprite? _soundON;
    public Image? _target;

    protected override void Start()
    {
        Host.Audio.ListenerVolume = Host.World().soundOff ? 0f : 1f;
        ChangeTexture();
    }

    public void ChangeTexture()
    {
        if (_target != null) _target.Sprite = Host.World().soundOff ? _soundON : _soundOFF;
        Host.Audio.ListenerVolume = Host.World().soundOff ? 0f : 1f;
    }

    public void ChangeTiltTexture()
    {
        Host.World().tilting = !Host.World().tilting;
        if (_target != null) _target.Sprite = Host.World().tilting ? _soundOFF : _soundON;
    }
}
