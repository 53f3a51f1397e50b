// One test at a time: the allocation tests count the bytes their thread allocates, and a collection set off by a
// test running beside them now and then added a few kilobytes to the count. The whole project runs in seconds.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
