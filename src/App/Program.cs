/*
 * Hands the arguments to GameCommand, whose result becomes the process exit code.
 */
using MonsterIsles.App;

return GameCommand.Invoke(args);
