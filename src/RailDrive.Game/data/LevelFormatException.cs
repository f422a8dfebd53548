namespace RailDrive.Game.Data;

/// <summary>A level file that cannot be used: names the file, the field (JSON path) and the problem.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string fileName, string fieldPath, string problem, Exception? inner = null)
        : base($"{fileName}: {fieldPath}: {problem}", inner)
    {
        FileName = fileName;
        FieldPath = fieldPath;
        Problem = problem;
    }

    public string FileName { get; }
    public string FieldPath { get; }
    public string Problem { get; }
}
