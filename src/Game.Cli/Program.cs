using Engine;
using Game.Cli;

Timeline.Begin();
// Before anything slow: a signal from now on is the command's to answer, and the runtime's diagnostic files go.
ProcessSignals.Install();
RuntimeFiles.Remove();
Timeline.Mark("signals taken");
HeadStart.Begin(args);
// Standard input is opened only when a command reads it: opening a terminal sets it up, which stops a job
// started with '&' in an interactive shell.
var exit = CommandLine.Run(args, StandardStreams.Output(), Console.Error, new LazyReader(StandardStreams.Input), inputIsTerminal: !Console.IsInputRedirected);
Timeline.Mark("exit");
Timeline.Write(Console.Error);
return exit;
