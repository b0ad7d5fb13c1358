namespace KavroPoker.Client.Kept;

/// <summary>Position macros of a board of 9 columns and 10 rows; a position is one byte, x × 16 + y.</summary>
public static class VelmorRule
{
    public static byte MAKE_POS(int x, int y) => (byte)(x * 16 + y);
    public static int GETPOSX(byte pos) => pos >> 4;
    public static int GETPOSY(byte pos) => pos & 0x0F;
    public static bool ISINVALID_POS(byte pos) => GETPOSX(pos) > 8 || GETPOSY(pos) > 9;
    public static int GETSTONE_SIDE(int stone) => (stone >> 4) & 0x0F;
    public static bool ASSERT_POINT(int point) => point >= 800;
}
