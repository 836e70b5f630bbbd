using Game.Cli;

HeadStart.Begin(args);
// Standard input is opened only when a command reads it: opening a terminal sets it up, which stops a job
// started with '&' in an interactive shell.
return CommandLine.Run(args, Console.Out, Console.Error, new LazyReader(() => Console.In), inputIsTerminal: !Console.IsInputRedirected);
