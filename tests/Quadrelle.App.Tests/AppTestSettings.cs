// App tests share the process-wide log, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every app test fails when it logged an error line it did not declare (LoggedErrors.Expect).
[assembly: FailOnUnexpectedErrors]
