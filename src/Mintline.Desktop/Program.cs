// Entry point: the command line is read in Hosting/CommandLine, the run is set up in Hosting/EntryPoint.
return Mintline.Desktop.EntryPoint.Run(args);
