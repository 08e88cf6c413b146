/*
 * Passes the command line to the bench; its result becomes the exit code.
 */
using Toyshelf.Bench;

return BenchApp.Run(args);
