namespace RailDrive.Game.Data;

/// <summary>
/// A level file that cannot be used: names the file, the field (JSON path) and the problem. A path
/// or problem that repeats the file's own text is kept to a readable length.
/// </summary>
public sealed class LevelFormatException : Exception
{
    private const int MaxPath = 80, MaxProblem = 180;

    public LevelFormatException(string fileName, string fieldPath, string problem, Exception? inner = null)
        : base($"{ReadableText.Line(fileName, ReadableText.MaxQuoted)}: {ReadableText.Line(fieldPath, MaxPath)}: {ReadableText.Line(problem, MaxProblem)}", inner)
    {
        FileName = ReadableText.Line(fileName, ReadableText.MaxQuoted);
        FieldPath = ReadableText.Line(fieldPath, MaxPath);
        Problem = ReadableText.Line(problem, MaxProblem);
    }

    public string FileName { get; }
    public string FieldPath { get; }
    public string Problem { get; }
}
