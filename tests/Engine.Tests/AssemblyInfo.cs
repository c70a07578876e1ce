// Tests run in parallel: each host keeps its own content context and world (see ContentContext). Tests
// that share a process resource are in the collections of SharedResourceCollections.cs.
