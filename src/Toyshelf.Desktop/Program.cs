/*
 * Tunes the allocator before other threads start, then returns DesktopApp.Run's result as exit
 * code.
 */
using Toyshelf.Desktop;

NativeMemory.Tune();
return DesktopApp.Run(args, Games.Default());
