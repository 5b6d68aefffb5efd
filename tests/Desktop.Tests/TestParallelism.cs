// Every app instance renders in software on all cores, and the end-to-end checks time what is
// heard: windows started side by side would slow each other into failing those checks.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
