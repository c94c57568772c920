namespace MergeKeep.Game.Content;

/// <summary>
/// One thing wrong with the game's content: the file (relative to Content/), the path of the field inside it (empty
/// for the file as a whole) and what is wrong. Written as <c>Content/towers.json: data[1].id: empty</c>.
/// </summary>
public sealed record ContentProblem(string File, string Path, string Message)
{
    public override string ToString()
    {
        if (File.Length == 0)
        {
            return Message;
        }

        return Path.Length == 0 ? $"Content/{File}: {Message}" : $"Content/{File}: {Path}: {Message}";
    }
}
