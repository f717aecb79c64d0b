// The game keeps class-wide run flags and speeds, as the game's parts share them; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
