/*
 * Hands the command-line arguments to Launcher.Run and exits with its result.
 */
using Dreadhouse;

return Launcher.Run(args);
