// Each window test owns the virtual display while it runs, so they go one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
