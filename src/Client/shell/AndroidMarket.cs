namespace KavroPoker.Client.Shell;

/// <summary>Store targets of a build.</summary>
public enum AndroidMarket { IPhone = 0, GooglePlay = 1, TSTORE = 2, OLLEH = 3, NAVER = 4, EMPTY = 5 }
