/*
 * Hands the command line to the launcher, whose result becomes the process's exit code.
 */
using Roadburst;

return Launcher.Run(args);
