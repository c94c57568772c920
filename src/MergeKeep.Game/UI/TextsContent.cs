using MergeKeep.Game.Content;

namespace MergeKeep.Game.UI;

/// <summary>
/// The texts file: every text must say something, a text with a <c>{0}</c> must be one the game can fill, and every
/// text another file names by key must be there.
/// </summary>
internal sealed class TextsContent : ContentDomain
{
    public const string FileName = "texts.json";

    public override void Register(ContentRegistry registry)
    {
        registry.File<GameTexts>(FileName);
        registry.Text("text key", static key => new TextKey(key));
        registry.Check<GameTexts>(static (texts, check) =>
        {
            foreach (var (key, text) in texts.Entries())
            {
                if (string.IsNullOrWhiteSpace(text))
                {
                    check.Fail(key, "empty: the player would see nothing there");
                }
                else if (!CanFill(text))
                {
                    check.Fail(key, $"\"{text}\" has a brace that is not a {{0}} place for a number");
                }
            }
        });
        registry.Check<TextKey>(static (key, check) =>
        {
            if (string.IsNullOrWhiteSpace(key.Key))
            {
                check.Fail($"empty: name a text of {FileName}");
            }
            else if (!check.Content.Get<GameTexts>().TryGet(key.Key, out _))
            {
                check.Fail($"'{key}' is not a text of {FileName}");
            }
        });
    }

    private static bool CanFill(string text)
    {
        try
        {
            GameTexts.Fill(text, 1);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
