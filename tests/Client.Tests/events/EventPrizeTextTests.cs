using KavroPoker.Client.Events;

namespace KavroPoker.Client.Tests.Events;

public sealed class EventPrizeTextTests
{
    [Theory]
    // The same name in the three looks: season 10 writes no blank inside 포커머니 for most amounts.
    [InlineData(PrizeLook.Season10, "포커머니 1억", "포커머니 1억 당첨!!")]
    [InlineData(PrizeLook.Season8, "포커머니 1억", "포커 머니 1억 당첨!!")]
    [InlineData(PrizeLook.Season1, "포커머니 1억", "포커 머니 1억 당첨!!")]
    [InlineData(PrizeLook.Season10, "포커머니 3000만", "포커 머니 3000만 당첨!!")]
    [InlineData(PrizeLook.Season10, "포커머니 1조", "포커 머니 1조 당첨!!")]
    [InlineData(PrizeLook.Season10, "포커머니 5000억", "포커머니 5000억 당첨!!")]
    [InlineData(PrizeLook.Season1, "포커머니 60억", "포커 머니 60억 당첨!!")]
    [InlineData(PrizeLook.Season1, "포커머니 8000만", "포커 머니 8000만 당첨!!")]
    [InlineData(PrizeLook.Season10, "보석 100개", "보석 100개 당첨!!")]
    [InlineData(PrizeLook.Season10, "보석 40개", "보석 40개 당첨!!")]
    [InlineData(PrizeLook.Season8, "보석 40개", "보석 40개!!")]
    [InlineData(PrizeLook.Season1, "카브로캐쉬 3000원", "카브로캐쉬 3000원 당첨!!")]
    // Vouchers: two blanks after 10000원; season 1 says 상품권 for either word; season 10 keeps the name.
    [InlineData(PrizeLook.Season8, "문화 교환권 10000원", "10000원  교환권 당첨!!")]
    [InlineData(PrizeLook.Season8, "문화 교환권 5000원", "5000원 교환권 당첨!!")]
    [InlineData(PrizeLook.Season1, "문화 교환권 10000원", "10000원  상품권 당첨!!")]
    [InlineData(PrizeLook.Season1, "상품권 5000원", "5000원 상품권 당첨!!")]
    [InlineData(PrizeLook.Season10, "문화 교환권 10000원", "문화 교환권 10000원")]
    // Surrounding blanks are trimmed, inner ones kept.
    [InlineData(PrizeLook.Season10, "  문화  교환권 ", "문화  교환권")]
    [InlineData(PrizeLook.Season1, "보석 상자 ", "보석 상자!!")]
    // A rule without a matching amount, no rule, no name: empty.
    [InlineData(PrizeLook.Season10, "포커머니 4억", "")]
    [InlineData(PrizeLook.Season8, "포커머니 5000억", "")]
    [InlineData(PrizeLook.Season1, "TV", "")]
    [InlineData(PrizeLook.Season1, null, "")]
    public void The_prize_text_takes_the_first_matching_rule_and_amount(PrizeLook look, string? name, string text) =>
        Assert.Equal(text, EventPrizeText.For(look, name));
}
