/*
 * Checks how a player's picture reaches a table seat. The first test runs a one-shot HTTP server
 * on the loopback address, asks the table for the picture through SetUserDataImage, and holds the
 * reply back until the seat has or has not changed hands. Releasing the reply and running frames
 * until the routine ends shows whether the picture was accepted. The second test gives an address
 * with another scheme and expects the built-in avatar to remain.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Engine.UI;
using KavroPoker.Tests;
using SkiaSharp;

namespace KavroPoker.Client.Tests.TableView;

public class AvatarTests
{
    /// <summary>
    /// The height stays at 8 pixels, so a test that asks for 513 crosses the size limit by width
    /// alone.
    /// </summary>
    static byte[] Png(int width = 8)
    {
        using var bitmap = new SKBitmap(width, 8);
        bitmap.Erase(SKColors.Orange);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Answers one GET with a picture once <paramref name="release"/> is set.</summary>
    static async Task Serve(TcpListener listener, byte[] body, Task release)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        // the request head ends with an empty line
        var head0 = new StringBuilder();
        // Reading one byte at a time stops exactly at the end of the head; a closed connection
        // returns 0 and ends the loop too.
        var one = new byte[1];
        while (!head0.ToString().EndsWith("\r\n\r\n") && await stream.ReadAsync(one) == 1) head0.Append((char)one[0]);
        await release;
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(head);
        await stream.WriteAsync(body);
    }

    static PTROOMUSERINFOLIST User(int ident)
    {
        var u = new PTROOMUSERINFOLIST { nUserIdent = ident, nMoney = 100 };
        DataManager.StringToByte_Euckr("p" + ident, u.szID);
        return u;
    }

    [Theory]
    [InlineData(false, 8, true)]
    [InlineData(true, 8, false)]
    [InlineData(false, 512, true)]
    [InlineData(false, 513, false)]
    public async Task A_picture_lands_only_on_the_seat_that_still_holds_its_player_and_only_up_to_512_pixels(bool seatChangesHands, int width, bool shown)
    {
        var t = new TableFixture();
        // Port 0 lets the system pick a free port, which is read back below to build the picture's
        // address.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var release = new TaskCompletionSource();
        var served = Serve(listener, Png(width), release.Task);
        t.Ui.StartRoutine(t.Ui.AddUserData(2, User(7)));
        t.World.RunFor(0.2f);

        var image = new PTMOBILEUSERIMAGE { byUserSlot = 2, nUserIdent = 7 };
        DataManager.StringToByte_Euckr($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/me.png", image.szUserImageURL);
        var routine = t.Ui.StartRoutine(t.Ui.SetUserDataImage(2, image));
        // The request still names player 7 while slot 2 now belongs to player 8. The reply must
        // stay held until this swap is done, or the picture could land before the seat changes.
        if (seatChangesHands)
        {
            t.Ui.DelUserData(2);
            t.Ui.StartRoutine(t.Ui.AddUserData(2, User(8)));
            t.World.RunFor(0.2f);
        }
        release.SetResult();
        await served.WaitAsync(TimeSpan.FromSeconds(10));
        // The download completes in real time but the routine advances only with frames, so frames
        // run until it ends instead of for a fixed count.
        await PlayClock.Until(() => t.World.RunFrame(1f / 30), () => !routine.IsRunning, "the picture routine's end", gameSeconds: 1, wallSeconds: 10);
        listener.Stop();

        var picture = t.Ui.UserPos[2]!.FindPath("Img_avata/Picture")!.GetComponent<UITexture>()!;
        Assert.Equal(shown, picture.Enabled);
        // Shown uncut: the corner keeps its colour.
        if (shown) Assert.Equal(255, picture.MainTexture!.Pixels[3]);
    }

    [Fact]
    public void An_address_that_is_not_http_keeps_the_built_in_picture()
    {
        var t = new TableFixture();
        t.Ui.StartRoutine(t.Ui.AddUserData(1, User(3)));
        t.World.RunFor(0.2f);
        var image = new PTMOBILEUSERIMAGE { byUserSlot = 1, nUserIdent = 3 };
        DataManager.StringToByte_Euckr("file:///etc/passwd", image.szUserImageURL);
        var routine = t.Ui.StartRoutine(t.Ui.SetUserDataImage(1, image));
        t.World.RunFrames(5);
        Assert.False(routine.IsRunning);
        Assert.False(t.Ui.UserPos[1]!.FindPath("Img_avata/Picture")!.GetComponent<UITexture>()!.Enabled);
        // User fills in no gender, and the seat then carries the "female" sprite.
        Assert.Equal("female", t.Ui.UserPos[1]!.FindChild("Img_avata")!.GetComponent<UISprite>()!.SpriteName);
    }
}
