// Each test drives worlds of its own, and the game's process-wide names (qm, gm, om, sm, ms, ac,
// the pause flags, the Saver's store, the level table) resolve through the world of the test's
// own flow of control (World.Current), so the game's tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
