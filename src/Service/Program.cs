try
{
    Service.ServiceHost.Build(args).Run();
    return 0;
}
catch (InvalidOperationException refused)
{
    // A setting the service will not start with (or a database without room for its pool): the
    // operator needs its message, not a stack trace.
    Console.Error.WriteLine("The service did not start: " + refused.Message);
    return 1;
}
