// Passes the command line to ServeProgram.Run, whose result becomes the exit code.
return Game.Cli.ServeProgram.Run(args);
