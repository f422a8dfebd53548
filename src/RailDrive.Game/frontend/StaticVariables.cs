namespace RailDrive.Game.Frontend;

/// <summary>Flags shared by the UI feedback components.</summary>
public static class StaticVariables
{
    /// <summary>Set once a screen's touch feedback has become active.</summary>
    public static bool forMobile { get => GameWorld.Current.forMobile; set => GameWorld.Current.forMobile = value; }
}
