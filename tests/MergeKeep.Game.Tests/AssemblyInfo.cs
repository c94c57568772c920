// The game's facades (the saver, haptics, sounds, the in-level coins) are static, as the game has one engine; a test
// that raises one would reach the level of another test running at the same time, on the wrong thread. The
// assembly's tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
