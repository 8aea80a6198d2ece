Service.ServiceHost.Build(args).Run();
