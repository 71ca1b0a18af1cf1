// Engine tests share the process-wide host (EngineHost.Current), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
