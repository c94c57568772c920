/*
 * Runs an engine for a chosen number of frames with one spinning object in it, then prints the
 * game time and the angle turned. A bad frame count returns 2 before any engine is made.
 */
using System.Globalization;
using MergeKeep.Engine.Core;

namespace MergeKeep.Desktop;

/// <summary>Steps a small scene without a window: a spinning object, for checking that the engine runs.</summary>
internal static class HeadlessDemo
{
    public static int Run(string[] args)
    {
        var frames = 60;
        var index = Array.IndexOf(args, "--frames");
        // Without the option the 60 stays. NumberStyles.Integer accepts a minus sign, so "-5"
        // parses and only the last test refuses it.
        if (index >= 0 && (index + 1 >= args.Length ||
                           !int.TryParse(args[index + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) ||
                           frames < 0))
        {
            Console.Error.WriteLine("--frames needs a whole number of frames, 0 or more.");
            return 2;
        }

        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var spinner = engine.CreateObject("Spinner").AddComponent<Spinner>();
        engine.RunFrames(frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Ran {frames} frames headless: {engine.Time.Time:0.###} s of game time, spinner turned {spinner.TotalDegrees:0.#} degrees."));
        return 0;
    }

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Summed apart from the transform so that full turns count: 5 s gives about 450, not 90.
        /// </summary>
        public float TotalDegrees { get; private set; }

        protected override void OnUpdate()
        {
            // Scaling by the step's time keeps the speed independent of step length: 0.02 s turns
            // 1.8 degrees.
            var degrees = 90f * Time.DeltaTime;
            TotalDegrees += degrees;
            Transform.Rotate(new System.Numerics.Vector3(0f, degrees, 0f));
        }
    }
}
