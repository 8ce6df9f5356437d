using Xunit;

// The engine keeps one current world and the managers keep static instances: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
