// Engine tests share the process-wide host (EngineHost.Current), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every engine test fails when it logged an error line it did not declare (LoggedErrors.Expect).
[assembly: FailOnUnexpectedErrors]
