namespace KavroPoker.Client.Table;

/// <summary>A timed local request of the table: a code, two integers and the seconds left before it runs.</summary>
public sealed class LOCALEVENT
{
    public int nCode;
    public int[] nData = new int[2];
    public float fTime;

    public LOCALEVENT() { }

    public LOCALEVENT(int code, float time, int data0 = 0, int data1 = 0)
    {
        nCode = code;
        fTime = time;
        nData[0] = data0;
        nData[1] = data1;
    }
}
