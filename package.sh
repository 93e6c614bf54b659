#!/usr/bin/env bash
# Builds the players' packages into dist/: for each platform a self-contained, ReadyToRun folder (the
# program, its runtime and native libraries, assets/, a README and the libraries' licences; on macOS all
# of it inside Quintovalderas.app) and its archive. --install puts the Linux build into this user's
# applications menu.
set -euo pipefail
cd "$(dirname "$0")"

all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
usage() {
  cat <<EOF
Usage: bash package.sh [VERSION] [--rid RID]... [--install | --uninstall]
  VERSION      the version to stamp (default: the program's own, $(default_version))
  --rid RID    build only this platform (repeatable): ${all_rids[*]}
  --install    build the Linux package and add it to your applications menu (the program goes
               to ~/.local/lib/quintovalderas/current, the entry and icons to your XDG data folder)
  --uninstall  take the installed game and its menu entry out again (your progress stays)
  --help       show this text
Packages land in dist/ as Quintovalderas-VERSION-RID.tar.gz (.zip for Windows and macOS).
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
  [ -x "$home_lib/current/install.sh" ] || { echo "package.sh: nothing installed at $home_lib"; exit 0; }
  "$home_lib/current/install.sh" --remove
  exit 0
fi
version="${version:-$(default_version)}"
$install && [ ${#rids[@]} -eq 0 ] && rids=(linux-x64)
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")

bash .ci/ensure-packages fonts-dejavu-core $([[ " ${rids[*]} " == *" win-"* || " ${rids[*]} " == *" osx-"* ]] && echo zip)
macos_minimum=""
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
      "./install.sh adds the game to your applications menu (./install.sh --remove takes it out)." \
      "" "It needs Linux on x64 with glibc 2.35 or newer (Debian 12, Ubuntu 22.04, Fedora 36, RHEL 10 or" \
      "later), an X11 desktop or XWayland (every Wayland desktop has it), and OpenGL 3.3 from the graphics" \
      "driver or Mesa (libGL.so.1). The game checks these at start and says which one is missing." ;;
    win-*) printf '%s\n' "Unpack the zip anywhere and double-click Quintovalderas.exe." \
      "In a Command Prompt or PowerShell, Quintovalderas-console.exe takes the same commands and prints" \
      "there (Quintovalderas-console.exe --help, verify, simulate ...)." \
      "" "It needs Windows 10 or 11 on x64 and a graphics driver with OpenGL 3.3." ;;
    osx-*) printf '%s\n' "Unpack the zip and move Quintovalderas.app to Applications, then open it." \
      "The app is not notarised: the first time, Control-click it and choose Open, then Open again" \
      "(or run  xattr -dr com.apple.quarantine Quintovalderas.app  once in Terminal)." \
      "In Terminal, Quintovalderas.app/Contents/MacOS/Quintovalderas takes the commands (--help)." \
      "" "It needs macOS $macos_minimum or newer (the window library asks for it)." ;;
  esac
}

# The Windows program is a window program (no console opens with it); its twin differs in one field of its header,
# the subsystem (2 window, 3 console), so a console waits for it and shows what it prints.
console_twin() {
  local exe="$1" twin="$2" header
  cp "$exe" "$twin"
  header=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' ')
  # the optional header starts 24 bytes into the PE header; the subsystem is 68 bytes into it
  printf '\003' | dd of="$twin" bs=1 seek=$((header + 24 + 68)) conv=notrunc status=none
}

# The oldest macOS a Mach-O library runs on: its LC_BUILD_VERSION's minos, packed as xxxx.yy.zz in 32 bits.
macos_minimum_of() {
  local file="$1" at=32 count cmd size minos
  count=$(od -An -tu4 -j16 -N4 "$file" | tr -d ' ')
  while [ "$count" -gt 0 ]; do
    read -r cmd size < <(od -An -tu4 -j"$at" -N8 "$file")
    if [ "$cmd" -eq 50 ]; then # LC_BUILD_VERSION
      minos=$(od -An -tu4 -j$((at + 12)) -N4 "$file" | tr -d ' ')
      echo "$((minos >> 16)).$(((minos >> 8) & 255))"
      return
    fi
    at=$((at + size)) count=$((count - 1))
  done
  echo "package.sh: $file names no macOS version" >&2
  exit 1
}

# Quintovalderas.app: the program and all it carries in Contents/MacOS, the icon in Resources, and the
# Info.plist that names them. Its Mach-O files are signed as they come (the program ad hoc by the SDK).
mac_app() {
  local folder="$1" app="$1/Quintovalderas.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  find "$folder" -mindepth 1 -maxdepth 1 ! -name Quintovalderas.app ! -name README.txt ! -name licences \
    -exec mv {} "$app/Contents/MacOS/" \;
  cp dist/.icon/quintovalderas.icns "$app/Contents/Resources/"
  sed -e "s/@VERSION@/$version/g" -e "s/@MACOS@/$macos_minimum/g" packaging/Info.plist >"$app/Contents/Info.plist"
}

build() {
  local rid="$1" name="Quintovalderas-$version-$1"
  local folder="dist/$name"
  printf '\n== %s\n' "$name"
  rm -rf "$folder" "dist/$name.tar.gz" "dist/$name.zip"
  # Trimmed whole but for the game's own assemblies and the window library (see the program's project): what
  # those reach by reflection stays, and the trimmer's warnings are about exactly that code, hence silenced.
  local extra=()
  [[ "$rid" == win-* ]] && extra+=(-p:ApplicationIcon="$PWD/dist/.icon/quintovalderas.ico")
  dotnet publish src/Desktop -nologo -v quiet -c Release -r "$rid" --self-contained "${extra[@]}" \
    -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=full -p:SuppressTrimAnalysisWarnings=true \
    -p:DebugType=none -p:Version="$version" -o "$folder"
  licences "$folder"
  cp packaging/licences/*.txt "$folder/licences/"
  [[ "$rid" == osx-* ]] && macos_minimum=$(macos_minimum_of "$folder/libraylib.dylib")
  # the font the text is drawn with, so machines without fontconfig show the same letters
  mkdir -p "$folder/fonts"
  cp "$font" "$folder/fonts/"
  cp "$font_notice" "$folder/licences/DejaVu-fonts.txt"
  { sed -e "s/@VERSION@/$version/" -e '/@START@/,$d' packaging/README.txt; start_text "$rid"
    sed -e '1,/@START@/d' packaging/README.txt; } >"$folder/README.txt"
  case "$rid" in
    linux-*)
      cp packaging/quintovalderas.desktop packaging/install.sh "$folder/"
      sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%F)/" packaging/io.quintovalderas.quintovalderas.metainfo.xml \
        >"$folder/io.quintovalderas.quintovalderas.metainfo.xml"
      cp -r dist/.icon/icons "$folder/" ;;
    win-*) console_twin "$folder/Quintovalderas.exe" "$folder/Quintovalderas-console.exe" ;;
    osx-*) mac_app "$folder" ;;
  esac
  # archives name no builder: owner and group 0, in a fixed order
  if [[ "$rid" == linux-* ]]; then
    tar -C dist --owner=0 --group=0 --numeric-owner --sort=name -czf "dist/$name.tar.gz" "$name"
  else
    (cd dist && find "$name" | LC_ALL=C sort | zip -qX -@ "$name.zip")
  fi
  echo "$(du -sh "$folder" | cut -f1) unpacked, $(du -h dist/"$name".* | cut -f1) packed: $(ls dist/"$name".*)"
}

# The icons, painted by the game itself: the launcher's at each size the desktop asks for, the Windows program's
# and the macOS app's.
dotnet build src/Desktop -nologo -v quiet -c Release -o dist/.icon/build >/dev/null
rm -rf dist/.icon/icons
for size in 16 22 24 32 48 64 128 256 512; do
  dotnet dist/.icon/build/Quintovalderas.dll icon "dist/.icon/icons/hicolor/${size}x$size/apps/quintovalderas.png" --size "$size"
done
for picture in quintovalderas.ico quintovalderas.icns; do dotnet dist/.icon/build/Quintovalderas.dll icon "dist/.icon/$picture"; done

for rid in "${rids[@]}"; do build "$rid"; done

if $install; then "dist/Quintovalderas-$version-linux-x64/install.sh"; fi
