namespace CardMerge.Content.Builder;

/// <summary>
/// The templates of one family of screens or objects, in one file of Content/. <see cref="ScreenTemplates"/>
/// finds every implementation (a class with a parameterless constructor) and lets it register its templates.
/// </summary>
public interface ITemplateFamily
{
    /// <summary>Registers the family's templates.</summary>
    void Register(TemplateRegistry registry);
}
