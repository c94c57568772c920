using System.Reflection;
using MergeKeep.Game.Content;

namespace MergeKeep.Game.UI;

/// <summary>The texts file: every text must say something, and a text with a <c>{0}</c> must be one the game can fill.</summary>
internal sealed class TextsContent : ContentDomain
{
    public const string FileName = "texts.json";

    private static readonly PropertyInfo[] Texts = Array.FindAll(typeof(GameTexts).GetProperties(BindingFlags.Public | BindingFlags.Instance),
        static property => property.PropertyType == typeof(string) && property.Name != nameof(GameTexts.Name));

    public override void Register(ContentRegistry registry)
    {
        registry.File<GameTexts>(FileName);
        registry.Check<GameTexts>(static (texts, check) =>
        {
            foreach (var property in Texts)
            {
                var key = char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
                var text = (string?)property.GetValue(texts);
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
