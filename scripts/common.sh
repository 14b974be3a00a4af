# Shared by play.sh, test.sh and bench.sh, which set $root to the repository's folder.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

server_packages=(libfontconfig1)
game_packages=(libgl1 libgl1-mesa-dri libfontconfig1 fonts-liberation fonts-dejavu-core
    libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2)
test_packages=("${game_packages[@]}" xvfb xauth xdotool x11-xserver-utils)

# Installs the Debian packages that are missing; on other systems it can only name them.
need_packages() {
    command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed: https://dot.net" >&2; exit 1; }
    if ! command -v apt-get >/dev/null; then
        [ "$(uname)" != Linux ] || echo "Needs this system's equivalents of the Debian packages: $*" >&2
        return 0
    fi
    local package missing=() as_root=()
    for package in "$@"; do
        dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
    done
    [ ${#missing[@]} -gt 0 ] || return 0
    echo "Installing ${missing[*]}" >&2
    [ "$(id -u)" = 0 ] || as_root=(sudo)
    "${as_root[@]}" apt-get update -qq >&2 &&
        "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2 ||
        echo "Could not install: ${missing[*]}" >&2
}

# Builds a project into artifacts/publish, unless no source has changed since. Its code is compiled ahead of time: left to the
# runtime, whatever runs for the first time costs a stutter. Where that compiler cannot be had, the plain build will do.
# Two programs started together would build over each other, so the build holds a lock: the second waits, then finds it done.
build_if_changed() {
    local project=$1 stamp="$root/artifacts/$(basename "$1").published"
    local publish=(dotnet publish "$project" -c Release -v quiet -clp:NoSummary)
    published_since_sources "$project" "$stamp" && return 0
    mkdir -p "$root/artifacts"
    exec 9>"$stamp.lock"
    ! command -v flock >/dev/null || flock 9
    if ! published_since_sources "$project" "$stamp"; then
        echo "Building..." >&2
        touch "$stamp.new"
        (cd "$root" && { "${publish[@]}" -p:PublishReadyToRun=true >/dev/null || "${publish[@]}" >&2; }) || exit 1
        mv "$stamp.new" "$stamp"
    fi
    exec 9>&-
}

# Whether the stamp of the last build is newer than every source of the project.
published_since_sources() {
    [ -f "$2" ] && [ -z "$(find "$root/src" "$root/assets" "$root/$1" "$root"/*.props -newer "$2" -print -quit)" ]
}

# Lets the built programs find a .NET that is not installed in its usual place.
export DOTNET_ROOT=${DOTNET_ROOT:-$(dirname "$(readlink -f "$(command -v dotnet || echo .)")")}
