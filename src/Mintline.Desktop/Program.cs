// Entry point: the command line is parsed in Hosting/CommandLine.
return Mintline.Desktop.EntryPoint.Run(args);
