// Tests run in parallel: each host keeps its own content context, world and game state (see
// ContentContext, HostLocal). Tests that share a process resource are in the collections of
// SharedResourceCollections.cs.
