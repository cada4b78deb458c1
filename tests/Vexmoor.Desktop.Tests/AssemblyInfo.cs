// One test draws in this process on its own display (it sets DISPLAY); keep the others off its threads.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
