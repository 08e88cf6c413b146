/*
 * Tunes native memory before the bench runs and returns its exit code.
 */
using Toyshelf.Bench;

Toyshelf.Desktop.NativeMemory.Tune();
return BenchApp.Run(args);
