/*
 * The exit code is whatever DesktopApp.Run returns for these arguments.
 */
using Toyshelf.Desktop;

return DesktopApp.Run(args, Games.Default());
