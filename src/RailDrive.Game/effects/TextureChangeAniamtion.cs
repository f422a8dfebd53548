/*
 * Update adds up frame time and, once the interval is reached, steps the index and shows that
 * picture on the Image found in Awake.
 */
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Effects;

/// <summary>Cycles its UI image through a list of pictures, one every <see cref="mf_TargetTime"/> seconds.</summary>
public sealed class TextureChangeAniamtion : Behaviour
{
    public Image? _textureObj;
    public List<Sprite> _textures = new();
    public float mf_TargetTime = 1f;
    public float mf_Timer;
    public int currentIndex;

    protected override void Awake() => _textureObj = GetComponent<Image>();

    protected override void Update()
    {
        mf_Timer += Host.Clock.DeltaTime;
        if (mf_Timer < mf_TargetTime || _textures.Count == 0) return;
        mf_Timer = 0f;
        // Wraps after the last picture: of three, index 2 goes to 3 % 3 = 0. The empty-list check
        // above prevents a division by zero.
        currentIndex = (currentIndex + 1) % _textures.Count;
        if (_textureObj != null) _textureObj.Sprite = _textures[currentIndex];
    }
}
