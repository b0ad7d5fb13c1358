Console.Error.WriteLine("KavroPoker.TestPeer: nothing to serve yet");
return 0;
