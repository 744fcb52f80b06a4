namespace Stelmark.Engine.Effects;

/// <summary>A content data file (effect preset, animation) that cannot be used, naming the file and the field.</summary>
public sealed class DataFormatException : Exception
{
    public DataFormatException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: field '{field}': {problem}", inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }
    public string Field { get; }
}
