namespace Seabright.Server.Api;

/// <summary>Answers one envelope path; made anew for each request with its constructor's services.</summary>
public interface IApiEndpoint
{
    Task<ApiAnswer> HandleAsync(ApiContext context);
}
