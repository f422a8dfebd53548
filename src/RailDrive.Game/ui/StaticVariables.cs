namespace RailDrive.Game.Ui;

/// <summary>Flags shared by the UI feedback components and the sound button picture.</summary>
public static class StaticVariables
{
    /// <summary>Set once a screen's touch feedback has become active.</summary>
    public static bool forMobile { get => GameWorld.Current.forMobile; set => GameWorld.Current.forMobile = value; }
    /// <summary>The sound button picture's own flag (not the saved sound setting); starts false.</summary>
    public static bool soundOff { get => GameWorld.Current.soundOff; set => GameWorld.Current.soundOff = value; }
    public static bool tilting { get => GameWorld.Current.tilting; set => GameWorld.Current.tilting = value; }
}
