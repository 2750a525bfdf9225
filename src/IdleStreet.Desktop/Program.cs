/*
 * Passes the command line to `DesktopApp.Run`, whose result becomes the process's exit code.
 */
using IdleStreet.Desktop;

return DesktopApp.Run(args);
