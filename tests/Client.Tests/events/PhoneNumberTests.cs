/*
 * Tables check the two steps of phone number handling without any world or fixture: cutting a
 * number into its three boxes, and deciding whether it may be sent.
 */
using KavroPoker.Client.Events;

namespace KavroPoker.Client.Tests.Events;

public sealed class PhoneNumberTests
{
    [Theory]
    [InlineData("010-9876-5432", "010|9876|5432")]
    [InlineData(" 010 - 9876 -5432 ", "010|9876|5432")]
    [InlineData("010-9876", "010|9876|")]
    [InlineData("01098765432", "01098765432||")]
    [InlineData("010-1111-2222-33-4", "010|1111|2222-33-4")]
    public void A_number_splits_into_three_pieces_and_the_rest_stays_with_the_last(string number, string pieces) =>
        Assert.Equal(pieces.Split('|'), PhoneNumber.Split(number));

    /// <summary>
    /// Length counts hyphens too: eleven digits with ten hyphens make 21 bytes and fail, while the
    /// same digits with nine hyphens make exactly 20 and pass. Full-width digits are refused
    /// although they look like numbers.
    /// </summary>
    [Theory]
    [InlineData("010-123-456", false)]
    [InlineData("010-123-4567", true)]
    [InlineData("010-1234-5678", true)]
    [InlineData("01012345678", true)]
    [InlineData("010-1234-56789", false)]
    [InlineData("010-abcd-5678", false)]
    [InlineData("010--1234-5678", false)]
    [InlineData("010-1234-5678-", false)]
    [InlineData("０１０-1234-5678", false)]
    [InlineData("0-1-2-3-4-5-6-7-8-9-0", false)]
    [InlineData("0-1-2-3-4-5-6-7-8-90", true)]
    [InlineData("전화-1234-5678", false)]
    public void Only_ten_or_eleven_digits_in_groups_that_fit_the_twenty_byte_field_pass(string number, bool valid) =>
        Assert.Equal(valid, PhoneNumber.IsValid(number));
}
