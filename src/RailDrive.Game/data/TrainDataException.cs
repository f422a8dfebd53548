namespace RailDrive.Game.Data;

/// <summary>trains.json is missing, unreadable or holds a value that cannot be used; the message names the field in one readable line.</summary>
public sealed class TrainDataException : Exception
{
    public TrainDataException(string message, Exception? inner = null) : base(ReadableText.Line(message), inner) { }
}
