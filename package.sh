#!/usr/bin/env bash
# Builds the players' packages into dist/: for each platform a self-contained, ReadyToRun folder (the
# program, its runtime and native libraries, assets/, a README and the libraries' licences) and its
# archive. --install puts the Linux build into this user's applications menu.
set -euo pipefail
cd "$(dirname "$0")"

all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
usage() {
  cat <<EOF
Usage: bash package.sh [VERSION] [--rid RID]... [--install | --uninstall]
  VERSION      the version to stamp (default: the program's own, $(default_version))
  --rid RID    build only this platform (repeatable): ${all_rids[*]}
  --install    build the Linux package and add it to your applications menu (the program goes
               to ~/.local/lib/quintovalderas, the entry and icon to your XDG data folder)
  --uninstall  take the installed game and its menu entry out again (your progress stays)
  --help       show this text
Packages land in dist/ as Quintovalderas-VERSION-RID.tar.gz (.zip for Windows).
EOF
}
default_version() { sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Desktop/Quintovalderas.Desktop.csproj; }
refuse() { printf 'package.sh: %s\n\n' "$1" >&2; usage >&2; exit 2; }

version="" rids=() install=false uninstall=false
while [ $# -gt 0 ]; do
  case "$1" in
    --help | -h) usage; exit 0 ;;
    --install) install=true ;;
    --uninstall) uninstall=true ;;
    --rid)
      [ $# -ge 2 ] || refuse "--rid needs a platform: ${all_rids[*]}"
      [[ " ${all_rids[*]} " == *" $2 "* ]] || refuse "unknown platform \"$2\"; one of: ${all_rids[*]}"
      rids+=("$2"); shift ;;
    --rid=*) set -- --rid "${1#--rid=}" "${@:2}"; continue ;;
    -*) refuse "unknown option \"$1\"" ;;
    *)
      [ -z "$version" ] || refuse "one version only (got \"$version\" and \"$1\")"
      # it names files and goes into the build: plain version text only
      [[ "$1" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]] || refuse "\"$1\" is not a version like 1.2.0 or 1.2.0-beta.1"
      version="$1" ;;
  esac
  shift
done
$install && $uninstall && refuse "--install and --uninstall together make no sense"
home_lib="$HOME/.local/lib/quintovalderas"
if $uninstall; then
  [ -x "$home_lib/install.sh" ] || { echo "package.sh: nothing installed at $home_lib"; exit 0; }
  "$home_lib/install.sh" --remove
  rm -rf "$home_lib"
  echo "Removed $home_lib."
  exit 0
fi
version="${version:-$(default_version)}"
$install && [ ${#rids[@]} -eq 0 ] && rids=(linux-x64)
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")

bash .ci/ensure-packages fonts-dejavu-core $([[ " ${rids[*]} " == *" win-"* ]] && echo zip)
font=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf font_notice=/usr/share/doc/fonts-dejavu-core/copyright
nuget="$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')"
mkdir -p dist

# The licence notices of every library a package ships, read from the NuGet packages themselves.
licences() {
  local folder="$1" out="$1/licences" name ver dir nuspec
  mkdir -p "$out"
  awk '/^  "libraries"/ { on = 1 } on && /^    "/ { split($1, a, "\""); lib = a[2] }
       on && /"type": "(package|runtimepack)"/ { print lib }' "$folder/Quintovalderas.deps.json" |
  while IFS=/ read -r name ver; do
    name="${name#runtimepack.}"
    dir="$nuget/${name,,}/$ver"
    nuspec="$dir/${name,,}.nuspec"
    [ -f "$nuspec" ] || { echo "package.sh: no package $name $ver in $nuget" >&2; exit 1; }
    {
      echo "$name $ver"
      sed -n -e 's|.*<authors>\(.*\)</authors>.*|  authors: \1|p' -e 's|.*<copyright>\(.*\)</copyright>.*|  copyright: \1|p' \
        -e 's|.*<license type="expression">\(.*\)</license>.*|  licence (SPDX): \1|p' -e 's|.*<licenseUrl>\(.*\)</licenseUrl>.*|  licence text: \1|p' \
        -e 's|.*<projectUrl>\(.*\)</projectUrl>.*|  project: \1|p' -e 's|.*<repository .*url="\([^"]*\)".*|  source: \1|p' "$nuspec"
    } >"$out/$name.txt"
    local file
    for file in LICENSE.TXT LICENSE.txt LICENSE.md LICENSE THIRD-PARTY-NOTICES.TXT THIRD-PARTY-NOTICES.txt \
      $(sed -n 's:.*<license type="file">\(.*\)</license>.*:\1:p' "$nuspec"); do
      if [ -f "$dir/$file" ]; then cp "$dir/$file" "$out/$name-$(basename "$file")"; fi
    done
  done
}

start_text() {
  case "$1" in
    linux-*) printf '%s\n' "Unpack the archive anywhere and run ./Quintovalderas in its folder." \
      "./install.sh adds the game to your applications menu (./install.sh --remove takes it out)." ;;
    win-*) printf '%s\n' "Unpack the zip anywhere and double-click Quintovalderas.exe." ;;
    osx-*) printf '%s\n' "Unpack the archive anywhere and run ./Quintovalderas in its folder from Terminal." \
      "The program is not notarised: if macOS refuses to open it, run" \
      "  xattr -dr com.apple.quarantine ." "in the folder once." ;;
  esac
}

build() {
  local rid="$1" name="Quintovalderas-$version-$1"
  local folder="dist/$name"
  printf '\n== %s\n' "$name"
  rm -rf "$folder" "dist/$name.tar.gz" "dist/$name.zip"
  # Trimming takes only the runtime's own unused parts (partial): the game's assemblies and libraries stay
  # whole, so what they reach by reflection (component cloning, lifecycle hooks, panel events, JSON of
  # the saved data) is all there; the trimmer's warnings are about exactly that code, hence silenced.
  local extra=()
  [[ "$rid" == win-* ]] && extra+=(-p:ApplicationIcon="$PWD/dist/.icon/quintovalderas.ico")
  dotnet publish src/Desktop -nologo -v quiet -c Release -r "$rid" --self-contained "${extra[@]}" \
    -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
    -p:DebugType=none -p:Version="$version" -o "$folder"
  licences "$folder"
  # the font the text is drawn with, so machines without fontconfig show the same letters
  mkdir -p "$folder/fonts"
  cp "$font" "$folder/fonts/"
  cp "$font_notice" "$folder/licences/DejaVu-fonts.txt"
  { sed -e "s/@VERSION@/$version/" -e '/@START@/,$d' packaging/README.txt; start_text "$rid"
    sed -e '1,/@START@/d' packaging/README.txt; } >"$folder/README.txt"
  if [[ "$rid" == linux-* ]]; then
    cp packaging/quintovalderas.desktop packaging/install.sh "$folder/"
    cp dist/.icon/quintovalderas.png "$folder/"
  fi
  if [[ "$rid" == win-* ]]; then
    (cd dist && zip -qr "$name.zip" "$name")
  else
    tar -C dist -czf "dist/$name.tar.gz" "$name"
  fi
  echo "$(du -sh "$folder" | cut -f1) unpacked, $(du -h dist/"$name".* | cut -f1) packed: $(ls dist/"$name".*)"
}

# The icon, painted by the game itself: the launcher's picture and the Windows program's icon.
dotnet build src/Desktop -nologo -v quiet -c Release -o dist/.icon/build >/dev/null
for picture in quintovalderas.png quintovalderas.ico; do dotnet dist/.icon/build/Quintovalderas.dll icon "dist/.icon/$picture"; done

for rid in "${rids[@]}"; do build "$rid"; done

if $install; then
  rm -rf "$home_lib"
  mkdir -p "$(dirname "$home_lib")"
  cp -r "dist/Quintovalderas-$version-linux-x64" "$home_lib"
  "$home_lib/install.sh"
fi
