// Game components share process-wide flags, so tests that run game code must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
