// Every test world registers the game's controllers in their static instances, so two worlds must
// never run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
