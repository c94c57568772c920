using BenchmarkDotNet.Attributes;
using MergeKeep.Game.Content;

namespace MergeKeep.Benchmarks.Content;

/// <summary>
/// What start-up spends on the game's content: reading, linking and checking every built-in file, against only
/// parsing the same texts as JSON (the floor the loader builds on).
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBenchmarks
{
    private readonly List<string> _texts = new();

    [GlobalSetup]
    public void Setup()
    {
        var source = ContentSource.BuiltIn();
        foreach (var file in source.Files)
        {
            source.TryRead(file, out var text);
            _texts.Add(text);
        }
    }

    [Benchmark(Baseline = true)]
    public int ParseOnly()
    {
        var elements = 0;
        foreach (var text in _texts)
        {
            using var document = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions
            {
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            elements += document.RootElement.GetRawText().Length;
        }

        return elements;
    }

    [Benchmark]
    public bool LoadAndCheck() => GameContent.Load().Succeeded;
}
