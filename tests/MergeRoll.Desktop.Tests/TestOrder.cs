// One test at a time. raylib, GLFW and Xlib are made for one thread, and twice in about twenty runs the shared
// window's start found no current GL context (its first GL call jumped to address 0) while tests of other classes
// ran beside it, one of them spawning fc-match. The tests outside the window's collection take milliseconds.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
