// Hands the command-line arguments to ServiceProgram and returns its exit code.
return Service.ServiceProgram.Run(args);
