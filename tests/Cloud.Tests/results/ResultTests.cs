using System.Text.Json;
using Orvane.CloudConnectorModule;

namespace Orvane.Cloud.Tests.Results;

public class ResultTests
{
    [Fact]
    public void AnErrorEnvelopeInCamelCaseGivesItsCodeMessageAndEmptyFieldList()
    {
        var result = Result.Failed("""{"responseStatus":{"errorCode":"NotFound","message":"Kein Kunde","errors":[]}}""", 404);

        Assert.False(result.Success);
        Assert.Equal("NotFound", result.ResponseError!.ErrorCode);
        Assert.Equal("Kein Kunde", result.ResponseError.Message);
        Assert.Empty(result.ResponseError.Errors);
        Assert.Equal(404, result.StatusCode);
    }

    [Fact]
    public void FieldErrorsOfTheEnvelopeAreReadInPascalCaseToo()
    {
        var result = Result.Failed("""{"ResponseStatus":{"ErrorCode":"Invalid","Message":"m","Errors":[{"ErrorCode":"Required","FieldName":"Email","Message":"fehlt"}],"Extra":1}}""");

        var field = Assert.Single(result.ResponseError!.Errors);
        Assert.Equal(("Required", "Email", "fehlt"), (field.ErrorCode, field.FieldName, field.Message));
    }

    [Theory]
    [InlineData("<html><body>502 Bad Gateway</body></html>")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("[1,2]")]
    [InlineData("""{"responseStatus":"broken"}""")]
    public void ABodyThatIsNoErrorEnvelopeGivesTheFallbackError(string? body)
    {
        var result = Result.Failed(body, 500);

        Assert.False(result.Success);
        Assert.Equal(("Unbekannt", "Unbekannter Fehler"), (result.ResponseError!.ErrorCode, result.ResponseError.Message));
        var field = Assert.Single(result.ResponseError.Errors);
        Assert.Equal(("Unbekannt", "Unbekannt", "Unbekannter Fehler"), (field.ErrorCode, field.FieldName, field.Message));
    }

    [Fact]
    public void JsonWithoutResponseStatusFailsWithoutAnError()
    {
        var result = Result.Failed("{}", 401);

        Assert.False(result.Success);
        Assert.Null(result.ResponseError);
        Assert.Equal(401, result.StatusCode);
    }

    [Fact]
    public void EverySuccessIsTheOneSharedResult()
    {
        Assert.Same(Result.SuccessResult, Result.Succeeded());
        Assert.Same(Result.Succeeded(), Result.Succeeded());
        Assert.True(Result.SuccessResult.Success);
        Assert.Null(Result.SuccessResult.ResponseError);
    }

    [Fact]
    public void AFailureFromAnExceptionIsNamedByItsClass()
    {
        var result = Result.Failed(new FileNotFoundException("gone"));

        Assert.Equal(("FileNotFoundException", "gone"), (result.ResponseError!.ErrorCode, result.ResponseError.Message));
        Assert.Empty(result.ResponseError.Errors);
    }

    [Fact]
    public void EnvelopesReadMembersIgnoringCaseAndAFailedAnswerPassesThrough()
    {
        Assert.Equal(3, Single<int>.FromResponse(Result.Succeeded(), """{"object":3}""", out var one).Success ? one!.Object : -1);
        Multiple<string>.FromResponse(Result.Succeeded(), """{"OBJECTS":["a","b"]}""", out var many);
        Assert.Equal(["a", "b"], many!.Objects);

        var failed = Result.Failed("{}");
        Assert.Same(failed, Multiple<string>.FromResponse(failed, """{"Objects":[]}""", out var none));
        Assert.Null(none);

        var broken = Single<int>.FromResponse(Result.Succeeded(), "{", out var nothing);
        Assert.False(broken.Success);
        Assert.Equal(nameof(JsonException), broken.ResponseError!.ErrorCode);
        Assert.Null(nothing);
    }
}
