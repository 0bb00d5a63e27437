// Prints every static field of the game as a fresh process has it, one per line, and touches
// nothing else of the game first: the match tests compare a reset process with this.
foreach (var line in Game.Tests.StaticsDump.Lines()) Console.WriteLine(line);
