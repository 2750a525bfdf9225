Console.Error.WriteLine("usage: IdleStreet.Tools <command>");
return 2;
