/*
 * Exits with the code of LevelGenCommand.Run: 0, 1 or 2.
 */
using Stelmark.LevelGen;

return LevelGenCommand.Run(args, Console.Out, Console.Error);
